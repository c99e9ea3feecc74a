using System.Runtime.CompilerServices;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The progress upload on its way to the course server, at most one per device. It belongs to
/// the device, not to a scene: a sign-out builds the main scene afresh while the upload may still
/// be travelling, and the scene that follows has to learn its answer, so the record is confirmed
/// once and never sent twice. Kept beside the host's services, which live as long as the device.
/// </summary>
internal sealed class UploadInFlight(int userId, string record, string? place, HttpFormRequest request)
{
    private static readonly ConditionalWeakTable<Services, UploadInFlight> Current = new();

    public int UserId { get; } = userId;
    public string Record { get; } = record;
    public string? Place { get; } = place;
    public HttpFormRequest Request { get; } = request;

    public static UploadInFlight? Of(Services services) => Current.TryGetValue(services, out var upload) ? upload : null;

    public static UploadInFlight Begin(Services services, int userId, string record, string? place, HttpFormRequest request)
    {
        var upload = new UploadInFlight(userId, record, place, request);
        Current.AddOrUpdate(services, upload);
        return upload;
    }

    public static void End(Services services, UploadInFlight upload)
    {
        if (Of(services) == upload) Current.Remove(services);
    }
}
