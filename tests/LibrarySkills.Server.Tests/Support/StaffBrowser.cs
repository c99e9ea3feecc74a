using System.Net;
using System.Text.RegularExpressions;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>A browser's part in the staff pages over plain HTTP: its cookies, the form tokens of the pages it read, no redirects followed.</summary>
public sealed partial class StaffBrowser(Uri baseAddress, bool trustAnyCertificate = false) : IDisposable
{
    private readonly HttpClient http = new(new HttpClientHandler
    {
        CookieContainer = new CookieContainer(),
        AllowAutoRedirect = false,
        ServerCertificateCustomValidationCallback = trustAnyCertificate ? (_, _, _, _) => true : null,
    }) { BaseAddress = baseAddress };

    /// <summary>The cookies the last reply set, as its Set-Cookie headers say them.</summary>
    public IReadOnlyList<string> LastSetCookies { get; private set; } = [];

    /// <summary>The anti-forgery token of the last page read.</summary>
    public string? FormToken { get; private set; }

    public async Task<Reply> GetAsync(string path)
    {
        using var response = await http.GetAsync(path);
        return await ReadAsync(response);
    }

    /// <summary>Posts with the token of the last page read, unless <paramref name="withToken"/> is false.</summary>
    public async Task<Reply> PostAsync(string path, bool withToken = true, params (string Name, string Value)[] fields)
    {
        var all = withToken && FormToken is not null ? [("form-token", FormToken), .. fields] : fields;
        using var body = new FormUrlEncodedContent(all.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(path, body);
        return await ReadAsync(response);
    }

    public Task<Reply> PostAsync(string path, params (string Name, string Value)[] fields) => PostAsync(path, true, fields);

    public string? LastLocation { get; private set; }

    public async Task<Reply> SignInAsync(string email, string password)
    {
        await GetAsync("/staff/");
        return await PostAsync("/staff/sign-in", ("email", email), ("password", password));
    }

    /// <summary>Makes a class from the home page and returns its code.</summary>
    public async Task<string> CreateClassAsync(string name)
    {
        await GetAsync("/staff/");
        var reply = await PostAsync("/staff/classes", ("name", name));
        Assert.Equal(HttpStatusCode.Redirect, reply.Status);
        return LastLocation!.Split('/').Last();
    }

    private async Task<Reply> ReadAsync(HttpResponseMessage response)
    {
        var body = await response.Content.ReadAsStringAsync();
        LastLocation = response.Headers.Location?.ToString();
        LastSetCookies = response.Headers.TryGetValues("Set-Cookie", out var cookies) ? [.. cookies] : [];
        if (FormTokenField().Match(body) is { Success: true } m) FormToken = WebUtility.HtmlDecode(m.Groups[1].Value);
        return new Reply(response.StatusCode, body);
    }

    [GeneratedRegex("name=\"form-token\" value=\"([^\"]+)\"")]
    private static partial Regex FormTokenField();

    public void Dispose() => http.Dispose();
}
