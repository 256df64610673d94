/*
 * Runs WebRequest against a real AssetServer that serves one 5000-byte file from a temporary
 * folder. xUnit builds the class anew for each test and theory row, so the folder, the server and
 * its request log start fresh. A request moves on in the background, but its state shows only as
 * frames run, so the tests send, step Host through NetworkFrames.RunUntil and then read the
 * result. CutNext and StallNext must be called before the send they are to disturb.
 */
using Vexlin.Engine.Web;

namespace Vexlin.Engine.Tests.Web;

public sealed class WebRequestTests : HostedTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-web-").FullName;
    private readonly AssetServer server;
    /// <summary>
    /// The cast wraps at 256, so the pattern repeats every 256 bytes; a part read from a wrong
    /// start differs unless it is off by a multiple of 256.
    /// </summary>
    private readonly byte[] file = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    public WebRequestTests()
    {
        File.WriteAllBytes(Path.Combine(folder, "a.pack"), file);
        server = AssetServer.Start(folder);
    }

    protected override void CleanUp()
    {
        // The server stops before the folder it serves from is deleted.
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sets the timeout and header before sending, then runs up to 3000 frames until the request is
    /// done, whatever its result. The caller owns the returned request and disposes it.
    /// </summary>
    private WebRequest Send(string path, string? range = null, int timeout = 10)
    {
        var request = WebRequest.Get(server.BaseUrl + path);
        request.Timeout = timeout;
        if (range != null) request.SetRequestHeader("Range", range);
        request.SendWebRequest();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 3000), "the request should end");
        return request;
    }

    [Fact]
    public void WholeFileAnswers200WithItsBytes()
    {
        using var request = Send("a.pack");
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(file.Length, request.DownloadedBytes);
        Assert.Equal(file, request.GetData());
        Assert.Equal(file[4000..], request.GetData(4000));
    }

    [Theory]
    [InlineData("bytes=1000-", 1000, 4000)]
    [InlineData("bytes=1000-5000", 1000, 4000)] // an end past the file stops at its last byte
    [InlineData("bytes=10-19", 10, 10)]
    public void RangeAnswers206WithThatPart(string range, int start, int length)
    {
        using var request = Send("a.pack", range);
        Assert.Equal(206, request.ResponseCode);
        // Content-Range names the last byte inclusively: start 1000 and length 4000 give
        // 1000-4999/5000.
        Assert.Equal($"bytes {start}-{start + length - 1}/5000", request.GetResponseHeader("Content-Range"));
        Assert.Equal(file.AsSpan(start, length).ToArray(), request.GetData());
        // The newest entry in the server's log shows that the header arrived unchanged.
        Assert.Equal("bytes=" + range[6..], server.Requests[^1].Range);
    }

    /// <summary>
    /// Byte 5000 is one past the last index, 4999, so that range cannot be met. Decoded, the third
    /// path climbs out to the served folder's parent and is answered like a missing file.
    /// </summary>
    [Theory]
    [InlineData("a.pack", "bytes=5000-5000", 416)]
    [InlineData("missing.pack", null, 404)]
    [InlineData("x%2F..%2F..%2Fa.pack", null, 404)]
    public void ErrorStatusIsAnHttpError(string path, string? range, int status)
    {
        using var request = Send(path, range);
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.ResponseCode);
        Assert.Contains(status.ToString(), request.Error);
    }

    [Fact]
    public void NoServerIsANetworkErrorWithoutStatus()
    {
        // The address is read while the server still runs. CleanUp disposes the server again, so
        // its Dispose has to bear a second call.
        string url = server.BaseUrl;
        server.Dispose();
        var request = WebRequest.Get(url + "a.pack");
        request.Timeout = 5;
        request.SendWebRequest();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 3000));
        Assert.True(request.IsNetworkError);
        Assert.Equal(0, request.ResponseCode);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void BodyCutShortIsANetworkErrorKeepingTheBytesThatArrived()
    {
        server.CutNext("a.pack", 1200);
        using var request = Send("a.pack");
        Assert.True(request.IsNetworkError);
        Assert.Equal(200, request.ResponseCode);
        // How much arrived before the cut can vary, so the body is compared with a prefix of the
        // length the request reports, and 1200 is only the upper bound.
        Assert.Equal(file[..(int)request.DownloadedBytes], request.GetData());
        Assert.True(request.DownloadedBytes <= 1200);
    }

    [Fact]
    public void StalledBodyEndsWithTheTimeOutOfTheWholeRequest()
    {
        server.StallNext("a.pack", 100);
        // The server sends 100 bytes and then nothing, so only the timeout can end this request;
        // the bytes received stay readable.
        using var request = Send("a.pack", timeout: 1);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request timeout", request.Error);
        Assert.Equal(file[..100], request.GetData());
    }

    [Fact]
    public void StateChangesOnlyBetweenFrames()
    {
        using var request = WebRequest.Get(server.BaseUrl + "a.pack");
        request.SendWebRequest();
        // The count is static, shared by all requests, so it is 1 only while no other request is
        // in flight.
        Assert.Equal(1, WebRequest.InFlightCount);
        // However far the transfer got in the background, nothing shows before the next frame.
        for (int i = 0; i < 100 && server.Requests.Count == 0; i++) WebRequest.WaitForActivity(TimeSpan.FromMilliseconds(20));
        // No frame has run since the send, so these values must still be the initial ones even if
        // the server has already answered.
        Assert.False(request.IsDone);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal(0, request.DownloadedBytes);
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 3000));
        Assert.Equal(0, WebRequest.InFlightCount);
    }

    [Fact]
    public void AbortEndsTheRequestAndDisposeDropsTheBody()
    {
        server.StallNext("a.pack", 10);
        var request = WebRequest.Get(server.BaseUrl + "a.pack");
        var operation = request.SendWebRequest();
        // Waits for the first bytes, so that the abort hits a running transfer and Dispose has a
        // body to drop.
        NetworkFrames.RunUntil(Host, () => request.DownloadedBytes > 0, 3000);
        request.Abort();
        // The abort, too, is awaited by running frames.
        Assert.True(NetworkFrames.RunUntil(Host, () => operation.IsDone, 3000));
        Assert.Equal("Request aborted", request.Error);
        request.Dispose();
        Assert.Empty(request.GetData());
        Assert.Throws<ObjectDisposedException>(() => request.SendWebRequest());
    }

    [Fact]
    public void LocalFileAddressHonoursTheRange()
    {
        // AbsoluteUri turns the path into a file address, so the server takes no part; the open
        // range from 4990 yields the last ten bytes.
        var request = WebRequest.Get(new Uri(Path.Combine(folder, "a.pack")).AbsoluteUri);
        request.SetRequestHeader("Range", "bytes=4990-");
        request.SendWebRequest();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 100));
        Assert.Equal(206, request.ResponseCode);
        Assert.Equal(file[4990..], request.GetData());
    }
}
