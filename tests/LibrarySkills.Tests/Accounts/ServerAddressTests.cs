/*
 * Pins down which server settings ServerAddress.Resolve accepts: each row gives a setting and
 * expects either the resolved address with no message, or no address with one of three refusal
 * messages.
 */
namespace LibrarySkills.Tests.Accounts;

public class ServerAddressTests
{
    [Theory]
    [InlineData("https://course.example.org", "https://course.example.org/", null)]
    [InlineData("https://course.example.org/api/", "https://course.example.org/api/", null)]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/", null)]
    [InlineData("http://localhost:5080/", "http://localhost:5080/", null)]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/", null)]
    [InlineData("http://course.example.org", null, ServerAddress.NotSecure)]
    [InlineData("http://localhost.example.org", null, ServerAddress.NotSecure)]
    [InlineData("http://10.0.0.2:5080", null, ServerAddress.NotSecure)]
    [InlineData("ftp://course.example.org", null, ServerAddress.NotValid)]
    [InlineData("course.example.org", null, ServerAddress.NotValid)]
    [InlineData("", null, ServerAddress.NotSet)]
    [InlineData(null, null, ServerAddress.NotSet)]
    public void Plain_http_is_accepted_only_on_loopback(string? setting, string? address, string? refusal)
    {
        var resolved = ServerAddress.Resolve(setting, out var message);
        Assert.Equal(address, resolved?.ToString());
        Assert.Equal(refusal, message);
    }
}
