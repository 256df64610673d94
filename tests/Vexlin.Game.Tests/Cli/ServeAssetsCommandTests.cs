using System;
using System.IO;
using System.Net.Http;
using System.Text.RegularExpressions;
using System.Threading;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

public sealed class ServeAssetsCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-serve-").FullName;

    public ServeAssetsCommandTests() => EngineStatics.ResetAll();

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class SharedWriter : StringWriter
    {
        private readonly object gate = new();
        public override void WriteLine(string? value) { lock (gate) base.WriteLine(value); }
        public override string ToString() { lock (gate) return base.ToString(); }
    }

    [Fact]
    public async System.Threading.Tasks.Task ServesThePacksByVersionAndRelativePathWithRangesForTheGivenTime()
    {
        Directory.CreateDirectory(Path.Combine(folder, "weapon"));
        File.WriteAllText(Path.Combine(folder, "weapon", "m24"), "0123456789");
        var output = new SharedWriter();
        var run = System.Threading.Tasks.Task.Run(() => Program.BuildRoot(output).Parse(new[] { "serve-assets", "--packs", folder, "--version", "1.2", "--seconds", "2" }).Invoke());
        Match url = Match.Empty;
        for (int i = 0; i < 200 && !(url = Regex.Match(output.ToString(), @"VEXLIN_ASSET_SERVER=(http://127\.0\.0\.1:\d+/)")).Success; i++) await System.Threading.Tasks.Task.Delay(10);
        Assert.True(url.Success, output.ToString());

        using var client = new HttpClient();
        var request = new HttpRequestMessage(HttpMethod.Get, url.Groups[1].Value + "1.2/android/weapon/m24");
        request.Headers.TryAddWithoutValidation("Range", "bytes=4-10");
        using var answer = await client.SendAsync(request);
        Assert.Equal(206, (int)answer.StatusCode);
        Assert.Equal("456789", await answer.Content.ReadAsStringAsync());

        Assert.Equal(0, await run);
        Assert.Contains("vexlin: served 1 requests", output.ToString());
    }

    [Fact]
    public void NoPacksOrABadVersionIsRefused()
    {
        var output = new StringWriter();
        Assert.Equal(1, Program.BuildRoot(output).Parse(new[] { "serve-assets", "--packs", Path.Combine(folder, "none") }).Invoke());
        Assert.Equal(1, Program.BuildRoot(output).Parse(new[] { "serve-assets", "--packs", folder, "--version", "../1" }).Invoke());
        Assert.Contains("vexlin packs build", output.ToString());
        Assert.Contains("not a version", output.ToString());
    }
}
