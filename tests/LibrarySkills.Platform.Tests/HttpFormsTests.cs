/*
 * Checks form posts against a scripted server on the local machine that gives one fixed reply.
 * Post returns a request object at once, and its result is filled in later, so tests wait with
 * WaitForPending before reading it. A reply with an error status still counts as a reply; a
 * refused connection or a passed time limit is a transport error. The last test sends from a
 * routine inside a running scene, to show that frames go on meanwhile.
 */
using System.Net;
using System.Net.Sockets;

namespace LibrarySkills.Platform.Tests;

public sealed class HttpFormsTests
{
    [Fact]
    public void Fields_go_in_the_given_order_urlencoded_as_UTF8()
    {
        using var server = new ScriptedHttpServer("12|Zoë|2024");
        using var forms = new HttpForms(TimeSpan.FromSeconds(10));
        var form = new HttpForm()
            .AddField("Email", "zoë@example.org")
            .AddField("Password", "a&b=c d+é")
            .AddField("Another", "日本");
        var request = forms.Post(server.Address + "Login.php", form);
        Assert.True(forms.WaitForPending(TimeSpan.FromSeconds(10)));

        Assert.True(request.IsDone);
        Assert.False(request.IsTransportError);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("12|Zoë|2024", request.Text);
        var (head, body) = Assert.Single(server.Requests);
        Assert.StartsWith("POST /Login.php HTTP/1.1", head);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded; charset=utf-8", head);
        // Text is escaped byte by byte in UTF-8: ë becomes two escapes and each Japanese character
        // three. A space becomes %20 and a real plus %2B, so the two cannot be confused.
        Assert.Equal("Email=zo%C3%AB%40example.org&Password=a%26b%3Dc%20d%2B%C3%A9&Another=%E6%97%A5%E6%9C%AC", body);
    }

    [Fact]
    public void An_error_status_is_a_reply_and_not_a_transport_error()
    {
        using var server = new ScriptedHttpServer("Server error", status: 500);
        using var forms = new HttpForms(TimeSpan.FromSeconds(10));
        var request = forms.Post(server.Address + "GetData.php", new HttpForm().AddField("UserID", "1"));
        forms.WaitForPending(TimeSpan.FromSeconds(10));
        Assert.False(request.IsTransportError);
        Assert.Equal(500, request.StatusCode);
        Assert.Equal("Server error", request.Text);
    }

    [Fact]
    public void A_refused_connection_is_reported_as_a_transport_error()
    {
        // Port 0 makes the system choose a free port. The number must be read before Stop;
        // afterwards nothing listens there, so the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        using var forms = new HttpForms(TimeSpan.FromSeconds(10));
        var request = forms.Post($"http://127.0.0.1:{port}/Login.php", new HttpForm().AddField("a", "b"));
        forms.WaitForPending(TimeSpan.FromSeconds(10));
        Assert.True(request.IsDone);
        Assert.True(request.IsTransportError);
        // Without a reply the status is 0 and the text is empty, not null; the reason is in Error.
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.Text);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void A_reply_later_than_the_time_limit_is_a_transport_error()
    {
        // This task is never completed, so the server holds its reply and only the 300 ms limit
        // can end the request. WaitForPending still returns true, as a request that ran out of
        // time is finished.
        var never = new TaskCompletionSource();
        using var server = new ScriptedHttpServer("late", holdReply: never.Task);
        using var forms = new HttpForms(TimeSpan.FromMilliseconds(300));
        var request = forms.Post(server.Address + "Login.php", new HttpForm());
        Assert.True(forms.WaitForPending(TimeSpan.FromSeconds(10)));
        Assert.True(request.IsTransportError);
        Assert.Contains("no reply within", request.Error);
    }

    private sealed class Poller : Component
    {
        public HttpFormRequest? Request;
        public int FramesWhilePending, Updates;
        public string? Reply;

        /// <summary>
        /// Everything before the first yield runs as soon as the routine starts, so the post goes
        /// out then. Later it looks at the request once a frame and copies the text when it is
        /// done.
        /// </summary>
        public IEnumerator<Wait?> Send(string url)
        {
            Request = Services.Http.Post(url, new HttpForm().AddField("UserID", "5"));
            while (!Request.IsDone) { FramesWhilePending++; yield return null; }
            Reply = Request.Text;
        }

        public override void Update() => Updates++;
    }

    [Fact]
    public void The_frame_loop_keeps_running_while_a_reply_is_pending()
    {
        // Lets the test decide when the server replies, so the 30 frames surely run while the
        // request is pending.
        var release = new TaskCompletionSource();
        using var server = new ScriptedHttpServer("0|Lession|...", holdReply: release.Task);
        using var host = Fixtures.Host(scene => scene.CreateObject("Net").AddComponent<Poller>());
        var poller = host.Get<Poller>("Net");
        poller.StartRoutine(poller.Send(server.Address + "GetData.php"));
        // Sent when the routine started, before any frame ran.
        Assert.True(server.FirstRequest.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal("UserID=5", server.Requests[0].Body);

        host.Step(30);
        Assert.Equal(30, poller.Updates);
        Assert.False(poller.Request!.IsDone);
        Assert.Null(poller.Reply);

        release.SetResult();
        host.SettleHttp();
        Assert.Equal("0|Lession|...", poller.Reply);
        // The count goes up once when the routine starts and again on each frame that finds no
        // reply. Settling may add more, so only a lower bound is certain.
        Assert.True(poller.FramesWhilePending >= 30);
    }
}
