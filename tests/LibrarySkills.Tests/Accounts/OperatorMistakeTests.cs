/*
 * Meets two wrong server setups through the sign-in form and checks the warning the learner reads.
 * The first uses the shared course server with a path added to its address. The second starts its
 * own HTTPS server with a certificate made by SelfSigned, sees the app refuse it, then posts the
 * same sign-in through HttpForms with that certificate given and gets an ordinary answer.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using LibrarySkills.Platform;
using LibrarySkills.Server;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>A server set up wrongly, as the learner meets it: each says what is wrong, not "Server error!".</summary>
public class OperatorMistakeTests : IClassFixture<CourseServerFixture>
{
    private readonly CourseServerFixture server;

    public OperatorMistakeTests(CourseServerFixture server) => this.server = server;

    [Fact]
    public void An_address_whose_path_answers_404_says_no_course_server_answers_there()
    {
        // The trailing slash makes "courses/" a folder, so page names are appended below it
        // instead of replacing it.
        var wrong = new Uri(server.BaseAddress, "courses/");
        using var app = new CourseApp(wrong);
        app.OpenSignIn();
        app.SignIn("ann@example.org", "shelf1234");
        Assert.Equal(ServerFailures.NotFoundMessage(wrong.ToString()), app.Text("Login/SignIn/Scroll/Content/Warning"));
    }

    [Fact]
    public async Task A_server_behind_a_self_signed_certificate_is_named_as_not_trusted_unless_its_certificate_is_set()
    {
        var folder = Directory.CreateTempSubdirectory("libraryskills-https-").FullName;
        using var certificate = SelfSigned("course.library.test");
        var pfx = Path.Combine(folder, "server.pfx");
        await File.WriteAllBytesAsync(pfx, certificate.Export(X509ContentType.Pfx, "secret"));
        // Port 0 lets the system choose a free port, which is why the address is read back from
        // the server afterwards.
        await using var https = await CourseServer.StartAsync(new CourseServerOptions
        {
            Urls = "https://127.0.0.1:0",
            SqlitePath = Path.Combine(folder, "course.db"),
            Certificate = { Path = pfx, Password = "secret" },
        }, CancellationToken.None);
        try
        {
            using (var app = new CourseApp(https.BaseAddress))
            {
                app.OpenSignIn();
                app.SignIn("ann@example.org", "shelf1234");
                Assert.Equal(ServerFailures.CertificateMessage(https.BaseAddress.ToString()), app.Text("Login/SignIn/Scroll/Content/Warning"));
                Assert.Contains(app.Log, line => line.Contains("certificate not trusted", StringComparison.Ordinal)
                                                 && line.Contains("CN=course.library.test", StringComparison.Ordinal));
            }

            // The setting's certificate file makes it trusted for that server.
            using var trusted = X509CertificateLoader.LoadCertificate(certificate.Export(X509ContentType.Cert));
            // Given the public certificate only, without its private key, as a client would hold
            // it.
            using var forms = new HttpForms(TimeSpan.FromSeconds(10), trusted);
            var request = forms.Post(new Uri(https.BaseAddress, "Login.php").ToString(),
                new HttpForm().AddField("email", "ann@example.org").AddField("pw", "shelf1234"));
            Assert.True(forms.WaitForPending(TimeSpan.FromSeconds(10)));
            Assert.True(request.IsDone);
            // The new database has no learners, so this refusal is the expected reply; that it
            // arrives at all shows the connection was accepted.
            Assert.Equal((200, "No user with me"), (request.StatusCode, request.Text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static X509Certificate2 SelfSigned(string name)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Clients match the host they call against these names, and the tests call 127.0.0.1. With
        // the address listed, the missing trust is what remains to be refused, while the CN serves
        // to recognise the certificate in the log.
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
    }
}
