using System.Net;
using LibrarySkills.Protocol;

namespace LibrarySkills.Bench.Server;

/// <summary>The request bodies a load run sends in turn to one path, one per learner.</summary>
internal sealed record LoadRequest(string Path, IReadOnlyList<string> Bodies)
{
    /// <summary>As many learners as connections, so that uploads go to as many rows as a class would.</summary>
    public const int Learners = 64;

    private const string Password = "correct horse";

    private const string Record =
        "01/12/2026&4|Lession|&1|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|2|0|0|0|0";

    /// <summary>
    /// Registers the learners on the server (ours or the peer, which speak the same protocol),
    /// stores a record for each and returns the download, upload and sign-in requests of them.
    /// </summary>
    public static async Task<IReadOnlyList<LoadRequest>> PrepareAsync(Uri baseAddress, CancellationToken cancel)
    {
        using var http = new HttpClient { BaseAddress = baseAddress };
        var downloads = new List<string>();
        var uploads = new List<string>();
        var signIns = new List<string>();
        for (var i = 0; i < Learners; i++)
        {
            var email = $"bench{i}@example.org";
            var account = await PostAsync(http, CoursePaths.Register, cancel,
                (FormFieldNames.Email, email), (FormFieldNames.Password, Password), (FormFieldNames.UserName, "Bench" + i),
                (FormFieldNames.Question, "1"), (FormFieldNames.Answer, "Rex"));
            if (!AccountReplyText.TryRead(account, out var learner))
                throw new InvalidOperationException($"{baseAddress} did not register a bench learner: {account}");
            (string, string)[] session = [(FormFieldNames.UserId, learner.UserId.ToString()), (FormFieldNames.Token, learner.Token)];
            await PostAsync(http, CoursePaths.SendData, cancel, [.. session, (FormFieldNames.Record, Record)]);
            downloads.Add(Form(session));
            uploads.Add(Form([.. session, (FormFieldNames.Record, Record)]));
            signIns.Add(Form((FormFieldNames.Email, email), (FormFieldNames.Password, Password)));
        }
        return [new(CoursePaths.GetData, downloads), new(CoursePaths.SendData, uploads), new(CoursePaths.Login, signIns)];
    }

    private static string Form(params (string Name, string Value)[] fields) =>
        string.Join('&', fields.Select(f => WebUtility.UrlEncode(f.Name) + "=" + WebUtility.UrlEncode(f.Value)));

    private static async Task<string> PostAsync(HttpClient http, string path, CancellationToken cancel, params (string Name, string Value)[] fields)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(path, body, cancel);
        return await response.Content.ReadAsStringAsync(cancel);
    }
}
