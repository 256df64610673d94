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

    protected override void CleanUp()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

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
        using var request = Get(version + "/android/chapter1/a.pack");
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("0123456789", request.GetText());
        using var other = Get("9.9/android/chapter1/a.pack");
        Assert.Equal(404, other.ResponseCode);
    }

    [Fact]
    public void FaultsApplyToTheirPathTheGivenNumberOfTimes()
    {
        server.Mount("/", folder);
        server.FailNext("chapter1/a.pack", 503, times: 2);
        server.CorruptNext("*");
        Assert.Equal(503, Get("chapter1/a.pack").ResponseCode);
        Assert.Equal(503, Get("chapter1/a.pack").ResponseCode);
        byte[] corrupt = Get("chapter1/a.pack").GetData();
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
        var request = WebRequest.Get(server.BaseUrl + "chapter1/a.pack");
        request.Timeout = 10;
        request.SendWebRequest();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.DownloadedBytes == 4, 3000));
        NetworkFrames.Run(Host, 10);
        Assert.False(request.IsDone);
        server.ReleaseStalls();
        Assert.True(NetworkFrames.RunUntil(Host, () => request.IsDone, 3000));
        Assert.Equal("0123456789", request.GetText());
    }
}
