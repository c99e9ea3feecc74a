namespace LibrarySkills;

/// <summary>The captions of one video in order of their start, and which of them show at a time.</summary>
public sealed class CaptionTrack
{
    public static readonly CaptionTrack Empty = new([]);

    private readonly Caption[] captions;

    public CaptionTrack(IEnumerable<Caption> captions) =>
        this.captions = captions.OrderBy(c => c.Start).ToArray();

    public IReadOnlyList<Caption> Captions => captions;

    /// <summary>The text of every caption showing at the time, one under the other; empty between captions.</summary>
    public string TextAt(double seconds)
    {
        // Captions start in order, so only those before the first that starts later can be showing.
        int lo = 0, hi = captions.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (captions[mid].Start <= seconds) lo = mid + 1;
            else hi = mid;
        }
        var showing = new List<string>();
        for (int i = 0; i < lo; i++)
            if (seconds < captions[i].End) showing.Add(captions[i].Text);
        return string.Join("\n", showing);
    }
}
