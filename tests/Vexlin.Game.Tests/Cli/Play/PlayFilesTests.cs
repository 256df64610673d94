using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The files a run writes beside the game (`picture FILE`, `--record`, `--pictures`, `--log`) never take the place of
/// the player's own: the save, its copy, the preferences, the settings, or a link to any of them. A returning player
/// is made once; every case starts from a copy of the folder.
/// </summary>
public sealed class PlayFilesTests : IClassFixture<PlayFilesTests.ReturningPlayer>, IDisposable
{
    /// <summary>A data folder that has seen a new player's run and a returning player's (so the save has its copy).</summary>
    public sealed class ReturningPlayer : IDisposable
    {
        public ReturningPlayer()
        {
            for (int run = 0; run < 2; run++)
            {
                var (code, text) = Play(Folder, "--stages", "0", "--seed", "1");
                Assert.True(code == 0, text);
            }
            Assert.True(File.Exists(Path.Combine(Folder, "DB", "player_lock.db" + DBManager.BackupSuffix)), "the returning run left a copy of the save");
            // A settings file of the player's own, which the game only reads.
            File.WriteAllText(Path.Combine(Folder, "settings.json"), "{ \"db.encrypted\": \"1\" }\n");
        }

        public string Root { get; } = Directory.CreateTempSubdirectory("vexlin-play-files-").FullName;

        public string Folder => Path.Combine(Root, "player");

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Root, recursive: true);
        }
    }

    private readonly string root = Directory.CreateTempSubdirectory("vexlin-play-files-case-").FullName;
    private readonly string folder;
    // A link to the data folder and a link to the save, both outside it.
    private readonly string linkedFolder;
    private readonly string linkedSave;

    public PlayFilesTests(ReturningPlayer player)
    {
        folder = Path.Combine(root, "player");
        SaveSteps.CopyFolder(player.Folder, folder);
        linkedFolder = Path.Combine(root, "linked-player");
        Directory.CreateSymbolicLink(linkedFolder, folder);
        linkedSave = Path.Combine(root, "notes.txt");
        File.CreateSymbolicLink(linkedSave, Path.Combine(folder, "DB", "player_lock.db"));
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>Runs `vexlin play` in this process on fresh statics, as a new process would.</summary>
    private static (int Code, string Text) Play(string data, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", data, .. args], output, error, new StringReader(""));
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    // The player's files, by the paths a careless option could name them: in the folder, through a linked folder and
    // through a link to the save.
    private IEnumerable<string> PlayersFiles() => new[]
    {
        Path.Combine(folder, "DB", "player_lock.db"),
        Path.Combine(folder, "DB", "player_lock.db" + DBManager.BackupSuffix),
        Path.Combine(folder, "preferences.json"),
        Path.Combine(folder, "settings.json"),
        Path.Combine(linkedFolder, "DB", "player_lock.db"),
        Path.Combine(linkedFolder, "preferences.json"),
        linkedSave,
    };

    private Dictionary<string, string> Hashes() => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    private void AssertNextStartReachesTheHomePage()
    {
        var (code, text) = Play(folder, "--stages", "0", "--seed", "1");
        Assert.True(code == 0, "the next start was expected to reach the home page:\n" + text);
        Assert.Contains("vexlin: reached the home page", text);
    }

    [Theory]
    [InlineData("--log")]
    [InlineData("--record")]
    [InlineData("--pictures")]
    public void AnOptionNamingAPlayersFileIsRefusedAndWritesNothing(string option)
    {
        string commands = Path.Combine(root, "commands.txt");
        File.WriteAllText(commands, "quit\n");
        var targets = PlayersFiles().ToList();
        // The pictures go into a folder: the save's folder and the linked data folder are refused too.
        if (option == "--pictures") targets.AddRange(new[] { Path.Combine(folder, "DB"), linkedFolder, folder });
        Dictionary<string, string> before = Hashes();

        // The data folder given by its link, and the file by its own path, are one folder all the same.
        var cases = targets.Select(t => (Data: folder, Target: t)).Append((Data: linkedFolder, Target: Path.Combine(folder, "DB", "player_lock.db")));
        foreach (var (data, target) in cases)
        {
            string[] args = option == "--record" ? ["--interactive", "--commands", commands, "--record", target] : [option, target];
            var (code, text) = Play(data, args);

            Assert.True(code == ExitCodes.BadUse, $"{option} {target} was expected to be refused with exit code 1:\n{text}");
            string what = option switch { "--log" => "the log file", "--record" => "the record file", _ => "the pictures folder" };
            Assert.Contains($"vexlin: {what} {target} is refused: ", text);
            Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }

        Assert.Equal(before, Hashes());
        AssertNextStartReachesTheHomePage();
    }

    [Fact]
    public void ThePromptsPictureOfAPlayersFileIsRefusedAndTheFileStaysWhatItWas()
    {
        string commands = Path.Combine(root, "commands.txt");
        File.WriteAllText(commands, string.Concat(PlayersFiles().Select(f => $"picture {f}\n")) + "quit\n");
        string settings = File.ReadAllText(Path.Combine(folder, "settings.json"));

        var (code, text) = Play(folder, "--interactive", "--commands", commands, "--stages", "0");

        Assert.True(code == 0, text);
        foreach (string target in PlayersFiles()) Assert.Contains($"error: picture {target} is refused: ", text);
        Assert.DoesNotContain("picture: wrote", text);
        // The run itself writes the save and the preferences; none of the player's files became a picture.
        foreach (string target in PlayersFiles())
        {
            byte[] head = File.ReadAllBytes(target).Take(4).ToArray();
            Assert.False(head.SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }), $"{target} was written as a picture");
        }
        Assert.Equal(settings, File.ReadAllText(Path.Combine(folder, "settings.json")));
        AssertNextStartReachesTheHomePage();
    }

    [Theory]
    // The prompt's picture over a file of the player's own that is no picture: notes, an earlier record, an earlier log.
    [InlineData("todo.txt", "buy milk\nthe code is 4711\n")]
    [InlineData("record.txt", "look\ntap #3\nwait 2\n")]
    [InlineData("run.jsonl", "{\"frame\":1,\"time\":0,\"kind\":\"page\",\"text\":\"page: X\"}\n")]
    public void ThePromptsPictureOverAFileOfAnotherKindIsRefusedAndTheFileStaysWhatItWas(string name, string own)
    {
        string file = Path.Combine(root, name);
        File.WriteAllText(file, own);
        string commands = Path.Combine(root, "commands.txt");
        File.WriteAllText(commands, $"picture {file}\nquit\n");

        var (code, text) = Play(folder, "--interactive", "--commands", commands, "--stages", "0");

        Assert.True(code == 0, text);
        Assert.Contains($"error: picture {file} is refused: it is a file of its own, not a PNG picture; nothing was written", text);
        Assert.DoesNotContain("picture: wrote", text);
        Assert.Equal(own, File.ReadAllText(file));
    }

    [Fact]
    public void ThePromptsPictureMayWriteOverAnEarlierPicture()
    {
        string file = Path.Combine(root, "earlier.png");
        string commands = Path.Combine(root, "commands.txt");
        File.WriteAllText(commands, $"picture {file}\npicture {file}\nquit\n");

        var (code, text) = Play(folder, "--interactive", "--commands", commands, "--stages", "0");

        Assert.True(code == 0, text);
        Assert.DoesNotContain("is refused", text);
        Assert.Equal(2, text.Split('\n').Count(l => l.Contains($"picture: wrote {file} (")));
    }

    [Theory]
    // What each option writes may be written again over an earlier one of its kind.
    [InlineData("--log", "{\"frame\":1,\"time\":0,\"kind\":\"page\",\"text\":\"page: X\"}\n")]
    [InlineData("--record", PromptRecord.Header + "\nlook\ntap #3\nwait 2\n")]
    public void AnOptionMayWriteOverAnEarlierFileOfItsKind(string option, string earlier)
    {
        string file = Path.Combine(root, "earlier.txt");
        File.WriteAllText(file, earlier);
        string commands = Path.Combine(root, "commands.txt");
        File.WriteAllText(commands, "quit\n");
        string[] args = option == "--record" ? ["--interactive", "--commands", commands, "--record", file] : [option, file];

        var (code, text) = Play(folder, [.. args, "--stages", "0"]);

        Assert.True(code == 0, text);
        Assert.DoesNotContain("is refused", text);
        Assert.NotEqual(earlier, File.ReadAllText(file));
    }
}
