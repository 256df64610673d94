using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class GameLauncherTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;
    private readonly string server;

    public GameLauncherTests()
    {
        folders = new ResourceTestFolders();
        server = Path.Combine(folders.Builtin, "server");
        HConstant.WEB_ASSETS_BUNDLE_URL = "file://" + server + "/";
        HConstant.SERVICE_GAME_VERSION_URL = "file://" + Path.Combine(server, "main");
    }

    protected override void CleanUp() => folders.Dispose();

    /// <summary>
    /// Lower-case hex over the UTF-8 bytes. File.WriteAllText writes UTF-8 without a byte order
    /// mark, so the hash of a text equals the hash of the file served with it.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private void Serve(string relative, string text)
    {
        string path = Path.Combine(server, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private AsyncLoadProcess Launch()
    {
        var step = GameLauncher.StartUp();
        // The limit of 500 turns a launch that hangs into a failed test.
        Assert.True(Vexlin.Engine.Web.NetworkFrames.RunUntil(Host, () => step.IsDone, 500), "the launch should end");
        return step;
    }

    [Fact]
    public void TheLaunchFetchesTheVersionAndDownloadsOnlyWhatIsMissingOrChanged()
    {
        // The answer ends in a line break, yet the expected version is the bare 1.4.2, so
        // surrounding white space must not reach the version or the paths built from it.
        Serve("main", "1.4.2\n");
        Serve("1.4.2/android/ui/outgame2", "new map");
        Serve("1.4.2/android/weapon/m24", "model");
        // Each entry probes one rule: a changed file with a CRLF ending, a missing file with
        // blanks round its fields, an unchanged file, a path that climbs out of the folder, a
        // repeat of the first entry, and a line without fields. Only the first two lead to a
        // download.
        string list = "ui/outgame2|" + Md5("new map") + "|7\r\n"
            + " weapon/m24 | " + Md5("model") + " | 5\n"
            + "lightmaps/kept|" + Md5("kept") + "|4\n"
            + "../../../escape.txt|" + Md5("x") + "|1\n"
            + "ui/outgame2|" + Md5("new map") + "|7\n"
            + "broken line\n";
        Serve("1.4.2/android/hotFiles.txt", list);
        Directory.CreateDirectory(HUtils.DataPath + "ui");
        Directory.CreateDirectory(HUtils.DataPath + "lightmaps");
        // The old text is seven characters long like the new one, so the size cannot reveal the
        // change; the hash has to.
        File.WriteAllText(HUtils.DataPath + "ui/outgame2", "old map");
        File.WriteAllText(HUtils.DataPath + "lightmaps/kept", "kept");
        int updates = 0, completions = 0;
        HFunctions.Instance.OnUpdating = _ => updates++;
        HFunctions.Instance.OnUpdateComplete = _ => completions++;

        Launch();

        Assert.Equal("1.4.2", HConstant.SERVIER_GAME_VERSION);
        Assert.Equal("1.4.2", HUtils.GetLocalGameVersion());
        // Pending entries read name, size, hash, while the served list has name, hash, size. The
        // repeated entry appears once.
        Assert.Equal(new[] { "ui/outgame2|7|" + Md5("new map"), "weapon/m24|5|" + Md5("model") }, HFunctions.Instance.LastPendingList);
        Assert.Equal("new map", File.ReadAllText(HUtils.DataPath + "ui/outgame2"));
        Assert.Equal("model", File.ReadAllText(HUtils.DataPath + "weapon/m24"));
        // The list is kept exactly as served, with its refused and broken lines.
        Assert.Equal(list, File.ReadAllText(HUtils.DataPath + "hotFiles.txt"));
        Assert.False(File.Exists(Path.GetFullPath(HUtils.DataPath + "../../../escape.txt")));
        // One update call for each of the two downloads, then a single completion.
        Assert.Equal((2, 1), (updates, completions));
    }

    [Theory]
    [InlineData("1.4;rm -rf", "1.4;rm -rf/android/hotFiles.txt")]
    [InlineData("../../1.4", null)]
    [InlineData("", "android/hotFiles.txt")]
    public void ARefusedVersionTextSkipsTheUpdateAndAFirstLaunchStartsAt001(string answer, string? listTheAnswerWouldReach)
    {
        Serve("main", answer);
        // Places a list where the refused answer would lead. Without it, the check for a missing
        // hotFiles.txt would pass even if the answer were used, because there would be nothing to
        // fetch.
        if (listTheAnswerWouldReach != null) Serve(listTheAnswerWouldReach, "ui/outgame2|" + Md5("x") + "|1\n");

        Launch();

        Assert.Equal(("0.0.1", "0.0.1"), (HConstant.SERVIER_GAME_VERSION, HUtils.GetLocalGameVersion()));
        Assert.False(File.Exists(HUtils.DataPath + "hotFiles.txt"));
    }

    [Fact]
    public void WithoutNetworkOrWithAFailingServiceTheLaunchStillEnds()
    {
        Device.InternetReachability = NetworkReachability.NotReachable;
        Launch();
        Assert.Equal("0.0.1", HUtils.GetLocalGameVersion());

        Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Clears what the first launch left in the static field, so the last check sees only what
        // the second launch does.
        HConstant.SERVIER_GAME_VERSION = "";
        HConstant.SERVICE_GAME_VERSION_URL = "http://127.0.0.1:1/main"; // nothing listens there
        Launch();
        Assert.Equal("", HConstant.SERVIER_GAME_VERSION); // not a first launch any more, so nothing is made up
    }

    [Fact]
    public void TheCopyOutPutsTheBuiltInFilesIntoAFreshDownloadFolderButNothingOutsideIt()
    {
        folders.Write("version.txt", "1.0.0");
        // The hash field holds just the word md5 and the file is copied all the same, so the
        // copy-out does not depend on a matching hash.
        folders.Write("files.txt", "DB/notes.txt|md5|5\n../../../escape.txt|md5|1\n");
        folders.Write("DB/notes.txt", "notes");
        folders.Write("escape.txt", "x");
        Directory.CreateDirectory(HUtils.DataPath);
        // Not in files.txt, so it must be gone afterwards: the copy-out does not merge into an old
        // folder.
        File.WriteAllText(HUtils.DataPath + "stale.txt", "old");

        var step = HFunctions.Instance.CheckExtractResource();
        Assert.True(Host.RunUntil(() => step.IsDone, 50));

        Assert.Equal("1.0.0", HUtils.GetCurrentGameVersion());
        Assert.Equal("notes", File.ReadAllText(HUtils.DataPath + "DB/notes.txt"));
        Assert.False(File.Exists(HUtils.DataPath + "stale.txt"));
        Assert.False(File.Exists(Path.GetFullPath(HUtils.DataPath + "../../../escape.txt")));
    }
}
