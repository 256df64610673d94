/*
 * Tests AssetServer over real HTTP: mounted folders, byte ranges, refused requests, the request
 * log and the faults a test can order. Each test gets its own temporary folder with one ten-byte
 * file and its own running server, and CleanUp removes both. A test mounts the folder, may queue a
 * fault for a path, then sends requests; the server answers and logs each with its status and
 * fault. Get is the usual client and pumps host frames until the answer is in, while HttpClient
 * serves where no frames are needed.
 */
using Vexlin.Engine.Web;

namespace Vexlin.Engine.Tests.Web;

public sealed class AssetServerTests : HostedTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-server-").FullName;
    private readonly AssetServer server = AssetServer.Start();

    public AssetServerTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "chapter1"));
        File.WriteAllText(Path.Combine(folder, "chapter1", "a.pack"), "0123456789");
    }

    /// <summary>
    /// Stops the server before deleting the folder it serves from, so the files aren't removed
    /// under a running server.
    /// </summary>
    protected override void CleanUp()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sends a GET and runs host frames until the request is done, failing the test if that takes
    /// more than 3000 in RunUntil's limit. BaseUrl already ends with a slash, so the path is given
    /// without one.
    /// </summary>
    private WebRequest Get(string path, string? range = null)
    {
        var request = WebRequest.Get(server.BaseUrl + path);
        request.Timeout = 10;
        if (range != null) request.SetRequestHeader("Range", range);
        request.SendWebRequest();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 3000));
        return request;
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.0.2")]
    public void VersionFolderServesByRelativePathWhateverTheVersion(string version)
    {
        // The game forms "server/" + version + "/android/" + path; an empty version gives "//android/".
        server.Mount("/" + version + "/android/", folder);
        // With an empty version the path starts with a slash of its own, so the address holds
        // "//android/" and must match the mount formed the same way.
        using var request = Get(version + "/android/chapter1/a.pack");
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("0123456789", request.GetText());
        // The same file under a version that isn't mounted is not found: the prefix has to match
        // as a whole.
        using var other = Get("9.9/android/chapter1/a.pack");
        Assert.Equal(404, other.ResponseCode);
    }

    /// <summary>
    /// The body has ten bytes, 0 to 9. "-3" asks for the last three, so 7-9; an end of 100 is cut
    /// to 9; a start of 10 lies past the last byte and gives 416 with only the length. A list of
    /// two ranges is answered with the whole file and 200, as if no range had been sent.
    /// </summary>
    [Theory]
    [InlineData("bytes=2-4", 206, "234", "bytes 2-4/10")]
    [InlineData("bytes=5-", 206, "56789", "bytes 5-9/10")]
    [InlineData("bytes=-3", 206, "789", "bytes 7-9/10")]
    [InlineData("bytes=2-100", 206, "23456789", "bytes 2-9/10")]
    [InlineData("bytes=10-", 416, "", "bytes */10")]
    [InlineData("bytes=1-2,4-5", 200, "0123456789", null)]
    [InlineData(null, 200, "0123456789", null)]
    public void ARangeIsAnsweredWithItsBytesAndItsContentRange(string? range, int status, string body, string? contentRange)
    {
        server.Mount("/", folder);

        using var request = Get("chapter1/a.pack", range);

        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(body, request.GetText());
        Assert.Equal(contentRange, request.GetResponseHeader("Content-Range"));
    }

    /// <summary>
    /// %2E and %2F are the escaped forms of "." and "/". Paths that climb out of the mounted folder
    /// with them must end in 404, like a missing file, and a method other than GET gets 405 even
    /// though the file exists.
    /// </summary>
    [Theory]
    [InlineData("POST", "chapter1/a.pack", 405)]
    [InlineData("GET", "chapter1/missing.pack", 404)]
    [InlineData("GET", "chapter1/%2E%2E/%2E%2E/etc/passwd", 404)]
    [InlineData("GET", "chapter1/..%2F..%2Fetc%2Fpasswd", 404)]
    public void OnlyAGetOfAMountedFileIsServed(string method, string path, int status)
    {
        server.Mount("/", folder);
        using var http = new HttpClient();

        using HttpResponseMessage answer = http.Send(new HttpRequestMessage(new HttpMethod(method), server.BaseUrl + path));

        Assert.Equal(status, (int)answer.StatusCode);
    }

    [Fact]
    public void ACutAnswerAnnouncesTheWholeLengthAndDropsTheConnection()
    {
        server.Mount("/", folder);
        // Sends 4 of the 10 bytes and then drops the connection. The client still sees the
        // announced length of 10, which is how it can tell the body is incomplete.
        server.CutNext("chapter1/a.pack", 4);

        using var request = Get("chapter1/a.pack");

        Assert.True(request.IsNetworkError, "a body cut short is a network error");
        Assert.Equal(10, request.ContentLength);
        Assert.True(request.DownloadedBytes <= 4, $"at most the 4 bytes sent arrived, not {request.DownloadedBytes}");
        Assert.Equal(AssetServerFaultKind.Cut, server.Requests.Single().Fault);
    }

    [Fact]
    public async System.Threading.Tasks.Task OnlyTheLatestRequestsAreKeptAndAllAreCounted()
    {
        server.Mount("/", folder);
        using var http = new HttpClient();

        // The query carries the request's index, so the log can show which requests were kept.
        for (int i = 0; i < AssetServer.KeptRequests + 20; i++) await http.GetByteArrayAsync(server.BaseUrl + "chapter1/a.pack?n=" + i);

        Assert.Equal(AssetServer.KeptRequests + 20, server.RequestCount);
        Assert.Equal(AssetServer.KeptRequests, server.Requests.Count);
        // 20 more requests than the log holds were sent, so indexes 0 to 19 were dropped and the
        // oldest one left, at the front, is 20.
        Assert.Equal("?n=20", server.Requests[0].Query);
        Assert.All(server.Requests, r => Assert.Equal(200, r.Status));
    }

    [Fact]
    public void FaultsApplyToTheirPathTheGivenNumberOfTimes()
    {
        server.Mount("/", folder);
        // Faults are used up in the order they were queued: two failures for this path, then the
        // one corruption, whose "*" fits any path, and after that the file is served unchanged.
        server.FailNext("chapter1/a.pack", 503, times: 2);
        server.CorruptNext("*");
        Assert.Equal(503, Get("chapter1/a.pack").ResponseCode);
        Assert.Equal(503, Get("chapter1/a.pack").ResponseCode);
        byte[] corrupt = Get("chapter1/a.pack").GetData();
        // The corrupted answer has its first byte inverted, '0' (0x30) becoming 0xCF, while its
        // length and the other nine bytes stay as they were.
        Assert.Equal((byte)('0' ^ 0xFF), corrupt[0]);
        Assert.Equal("123456789"u8.ToArray(), corrupt[1..]);
        Assert.Equal("0123456789", Get("chapter1/a.pack").GetText());
        Assert.Equal(new AssetServerFaultKind?[] { AssetServerFaultKind.Fail, AssetServerFaultKind.Fail, AssetServerFaultKind.Corrupt, null },
            server.Requests.Select(r => r.Fault));
    }

    [Fact]
    public void IgnoredRangeAnswersTheWholeFile()
    {
        server.Mount("/", folder);
        // Holds for one request only: the first gets the whole file with 200 despite its range,
        // and the same request sent again gets just the tail.
        server.IgnoreRangeNext("chapter1/a.pack");
        using var request = Get("chapter1/a.pack", "bytes=5-");
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("0123456789", request.GetText());
        Assert.Equal("56789", Get("chapter1/a.pack", "bytes=5-").GetText());
    }

    [Fact]
    public void StallHoldsTheRestUntilReleased()
    {
        server.Mount("/", folder);
        server.StallNext("chapter1/a.pack", 4);
        // Sent by hand because Get waits for the end of the request, which can't come before the
        // stall is released.
        var request = WebRequest.Get(server.BaseUrl + "chapter1/a.pack");
        request.Timeout = 10;
        request.SendWebRequest();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.DownloadedBytes == 4, 3000));
        // Ten more frames after the fourth byte show that the request is really held, not just
        // caught between two reads.
        NetworkFrames.Run(Host, 10);
        Assert.False(request.IsDone);
        server.ReleaseStalls();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 3000));
        Assert.Equal("0123456789", request.GetText());
    }
}
