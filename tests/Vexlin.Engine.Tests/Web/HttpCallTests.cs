/*
 * Tests the blocking HttpCall.Send against a local AssetServer whose routes are answered by
 * handlers in the test. The line it draws is between an answer, which is returned whatever its
 * status, and no answer, which throws HttpCallException. Each test has its own server, disposed
 * afterwards, so the request log holds only that test's calls.
 */
using System.Text;
using Vexlin.Engine.Web;

namespace Vexlin.Engine.Tests.Web;

public sealed class HttpCallTests : IDisposable
{
    private readonly AssetServer server = AssetServer.Start();

    public void Dispose() => server.Dispose();

    [Fact]
    public void APostCarriesItsBodyContentTypeAndHeadersAndReadsTheAnswersHeaders()
    {
        // The handler sends back the body and the content type it received, so one answer proves
        // both directions. X-Seen is later read as "x-seen", which shows that header names ignore
        // case.
        server.Route("/check", r => new AssetServerAnswer(201, "got " + Encoding.UTF8.GetString(r.Body), new Dictionary<string, string> { ["X-Seen"] = r.Headers["Content-Type"] }));

        HttpCallResponse answer = HttpCall.Send("POST", server.BaseUrl + "check?id=7", 3000,
            new[] { new KeyValuePair<string, string>("appKey", "k1") }, Encoding.UTF8.GetBytes("{\"a\":1}"), "application/json; charset=utf-8");

        Assert.Equal(201, answer.Status);
        Assert.Equal("got {\"a\":1}", answer.Text);
        Assert.Equal("application/json; charset=utf-8", answer.Header("x-seen"));
        AssetServerRequest seen = Assert.Single(server.Requests);
        Assert.Equal(("POST", "?id=7", "k1"), (seen.Method, seen.Query, seen.Headers["appKey"]));
    }

    /// <summary>
    /// Neither status throws. The handler's exception stays on the server and reaches the caller as
    /// a plain 500.
    /// </summary>
    [Fact]
    public void AnErrorStatusIsAnAnswerAndAHandlerThatThrowsAnswers500()
    {
        server.Route("/boom", _ => throw new InvalidOperationException("broken"));

        Assert.Equal(500, HttpCall.Send("GET", server.BaseUrl + "boom", 3000).Status);
        Assert.Equal(404, HttpCall.Send("GET", server.BaseUrl + "missing", 3000).Status);
    }

    /// <summary>
    /// Three ways to get no answer: an address where no server is expected to listen, a scheme that
    /// isn't HTTP, and text that isn't an address. Callers have just one exception type to catch
    /// for them.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/")]
    [InlineData("ftp://example.invalid/")]
    [InlineData("not an address")]
    public void NoAnswerIsAnHttpCallException(string url)
    {
        Assert.Throws<HttpCallException>(() => HttpCall.Send("GET", url, 2000));
    }

    [Fact]
    public void TheTimeOutBoundsTheWholeCall()
    {
        using var release = new ManualResetEventSlim(false);
        // The handler waits up to 5 s, far beyond the 200 ms allowed, so only the time-out can end
        // the call.
        server.Route("/slow", _ => { release.Wait(5000); return new AssetServerAnswer(200, "late"); });

        var error = Assert.Throws<HttpCallException>(() => HttpCall.Send("GET", server.BaseUrl + "slow", 200));
        // Frees the waiting handler before the event and the server are disposed.
        release.Set();
        Assert.Contains("200 ms", error.Message);
    }
}
