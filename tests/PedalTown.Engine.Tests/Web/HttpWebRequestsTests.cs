/*
 * Runs HttpWebRequests over a fake message handler and checks how each outcome is reported on the
 * request object: a body, an error status, a failed or silent connection, an oversized body, a
 * cancelled transfer or a refused address. A test picks the handler's answer, starts a request and
 * usually waits through Finished before reading Result and the body. The handler also lists what
 * reached it, which shows when a transfer has begun or that none was sent.
 */
using System.Net;
using System.Text;
using PedalTown.Engine.Web;
using WebRequest = PedalTown.Engine.Web.WebRequest;

namespace PedalTown.Engine.Tests.Web;

/// <summary>The real client over a transport that answers from the test: no network is touched.</summary>
public class HttpWebRequestsTests
{
    private sealed class Transport(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public List<Uri> Sent { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Recorded before the answer is produced, so an address is listed even if the answer
            // throws or never comes.
            Sent.Add(request.RequestUri!);
            return answer(request, cancellationToken);
        }
    }

    /// <summary>
    /// Builds a new response for each request, because a response and its content are used up by
    /// the client that reads them, and one test sends two requests through the same transport.
    /// </summary>
    private static Transport Answering(HttpStatusCode status, byte[] body)
        => new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) }));

    /// <summary>
    /// Requests complete in the background, so this polls IsDone. The limit of ten seconds turns a
    /// request that hangs into a failed test instead of a stuck run.
    /// </summary>
    private static WebRequest Finished(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the request never finished");
        return request;
    }

    [Fact]
    public void A_text_and_a_byte_body_arrive_whole()
    {
        // The é takes two bytes in UTF-8, so the text only matches if the body is decoded as
        // UTF-8.
        var transport = Answering(HttpStatusCode.OK, Encoding.UTF8.GetBytes("<cpads>é</cpads>"));
        using var web = new HttpWebRequests(handler: transport);

        var text = Finished(web.GetText("https://ads.example.com/feed.xml"));
        Assert.Equal(WebResult.Success, text.Result);
        Assert.Equal(200, text.StatusCode);
        Assert.Equal("<cpads>é</cpads>", text.Text);

        var bytes = Finished(web.GetBytes("https://ads.example.com/feed.xml"));
        Assert.Equal(Encoding.UTF8.GetBytes("<cpads>é</cpads>"), bytes.Bytes);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, WebResult.ProtocolError)]
    [InlineData(HttpStatusCode.InternalServerError, WebResult.ProtocolError)]
    public void An_error_status_fails_with_its_code_and_no_body(HttpStatusCode status, WebResult expected)
    {
        using var web = new HttpWebRequests(handler: Answering(status, "oops"u8.ToArray()));
        var r = Finished(web.GetText("https://ads.example.com/feed.xml"));
        Assert.Equal(expected, r.Result);
        Assert.Equal((int)status, r.StatusCode);
        // The server did send "oops", but the body of an error answer is not handed on.
        Assert.Null(r.Text);
        Assert.Contains(((int)status).ToString(), r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void No_network_and_no_answer_in_time_both_end_the_request_as_a_connection_error()
    {
        var down = new Transport((_, _) => throw new HttpRequestException("Network is unreachable"));
        using (var web = new HttpWebRequests(handler: down))
        {
            var r = Finished(web.GetText("https://ads.example.com/feed.xml"));
            Assert.Equal(WebResult.ConnectionError, r.Result);
            Assert.Contains("unreachable", r.Error, StringComparison.Ordinal);
        }

        // Waits on the token alone, so the request can end only by cancellation, here after the 50
        // ms timeout given to the client.
        var silent = new Transport(async (_, token) => { await Task.Delay(Timeout.Infinite, token); return null!; });
        using (var web = new HttpWebRequests(TimeSpan.FromMilliseconds(50), silent))
        {
            var r = Finished(web.GetBytes("https://ads.example.com/a.png"));
            // A timeout is reported like a lost connection, not as a result of its own.
            Assert.Equal(WebResult.ConnectionError, r.Result);
        }
    }

    [Fact]
    public void A_body_over_the_limit_is_refused()
    {
        // One byte more than the limit, the smallest body that must be refused.
        using var web = new HttpWebRequests(handler: Answering(HttpStatusCode.OK, new byte[HttpWebRequests.MaxBodyBytes + 1]));
        var r = Finished(web.GetBytes("https://ads.example.com/huge.png"));
        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.Null(r.Bytes);
    }

    [Fact]
    public async Task Releasing_a_request_in_flight_cancels_its_transfer()
    {
        var cancelled = new TaskCompletionSource();
        var silent = new Transport(async (_, token) =>
        {
            // Signals the test and then rethrows, so the client still sees its transfer end as
            // cancelled.
            try { await Task.Delay(Timeout.Infinite, token); }
            catch (OperationCanceledException) { cancelled.SetResult(); throw; }
            return null!;
        });
        using var web = new HttpWebRequests(handler: silent);
        var r = web.GetText("https://ads.example.com/feed.xml");
        // Waits until the request has reached the transport. Disposing earlier could stop it
        // before it was sent, and the handler would then have no cancellation to report.
        SpinWait.SpinUntil(() => silent.Sent.Count == 1, TimeSpan.FromSeconds(5));
        r.Dispose();
        await cancelled.Task.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Theory]
    [InlineData("http://ads.example.com/feed.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://ads.example.com/feed.xml")]
    [InlineData("/cp/xmls/googlecpads.xml")]
    [InlineData("")]
    public void Only_https_addresses_are_sent(string url)
    {
        var transport = Answering(HttpStatusCode.OK, "x"u8.ToArray());
        using var web = new HttpWebRequests(handler: transport);
        var r = web.GetText(url);
        // Read straight after the call without Finished: a refusal is complete by the time GetText
        // returns.
        Assert.True(r.IsDone);
        Assert.Equal(WebResult.Refused, r.Result);
        // The result alone would not show that nothing went out; the empty list does.
        Assert.Empty(transport.Sent);
    }
}
