/*
 * Runs the `play` command in-process through Program.Run and checks the picture files it writes,
 * its exit code and its messages. The first test plays with `--pictures` and looks at file names
 * and image sizes, the second gives picture options without that folder, and the third feeds
 * `picture` commands to the interactive prompt. Files go under the `logs` folder taken from
 * PlayFolderTest.
 */
using System.IO;
using System.Linq;
using SkiaSharp;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli.Pictures;
using Assert = Xunit.Assert;

/// <summary>`vexlin play --pictures DIR`: pictures of the first battle at its page changes, its start and end and every few seconds, with the map beside them.</summary>
public sealed class PlayPicturesTests : PlayFolderTest
{
    [Fact]
    public void TheFirstBattleLeavesPicturesOfItsPagesItsStartItsEndAndEveryFiveSecondsWithTheMapBeside()
    {
        string pictures = Path.Combine(logs, "pictures");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(new[] { "play", "--seed", "1", "--stages", "0", "--pictures", pictures, "--picture-every", "5", "--map" }, output, error);

        // Both streams go into the failure message, since the files below mean little if the run
        // itself failed.
        Assert.True(code == 0, error.ToString() + output);
        // Only the endings of the names are matched below; sorting makes First pick the same file
        // on each run.
        string[] names = Directory.GetFiles(pictures).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Contains(names, n => n.EndsWith("-page-TaskShowPage.png"));
        Assert.Contains(names, n => n.EndsWith("-stage-100001-start.png"));
        Assert.Contains(names, n => n.EndsWith("-stage-100001-end.png"));
        Assert.Contains(names, n => n.EndsWith("-at-5s.png"));
        Assert.Contains(names, n => n.EndsWith("-at-10s.png"));
        using SKBitmap picture = SKBitmap.Decode(Path.Combine(pictures, names.First(n => n.EndsWith("-stage-100001-start.png"))));
        // The map is a 540-pixel square placed beside the 960-pixel frame, making the picture 1500
        // wide at an unchanged height.
        Assert.Equal((960 + 540, 540), (picture.Width, picture.Height));
        // Before the battle there is no stage to map: the loading page's picture is the frame alone.
        using SKBitmap lobby = SKBitmap.Decode(Path.Combine(pictures, names.First(n => n.EndsWith("-page-EnterPage.png"))));
        Assert.Equal((960, 540), (lobby.Width, lobby.Height));
    }

    [Theory]
    [InlineData("--map")]
    [InlineData("--picture-every", "3")]
    public void APictureOptionWithoutAFolderIsBadUse(params string[] option)
    {
        var error = new StringWriter();

        int code = Program.Run(new[] { "play", "--seed", "1" }.Concat(option).ToArray(), new StringWriter(), error);

        // The run has to be refused with the bad-use code, and the message has to name the option
        // that is missing.
        Assert.Equal(ExitCodes.BadUse, code);
        Assert.Contains("--pictures DIR", error.ToString());
    }

    [Fact]
    public void PictureAtThePromptWritesTheFrameAndAFolderThatIsNotThereIsOneErrorLine()
    {
        string shot = Path.Combine(logs, "shot.png");
        string nowhere = Path.Combine(logs, "no such folder", "shot.png");
        var output = new StringWriter();

        // The script holds a good path, a path in a missing folder, a bare `picture` and `quit`.
        // Exit code 0 shows that neither bad command ends the session or counts as a failure of
        // the run.
        int code = Program.Run(new[] { "play", "--interactive", "--stages", "0", "--seed", "1" }, output, new StringWriter(),
            new StringReader($"picture {shot}\npicture {nowhere}\npicture\nquit\n"));

        string text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Contains($"picture: wrote {shot} (960x540)", text);
        // The prompt's errors are expected in the normal output, next to the replies; the error
        // writer passed above is not looked at.
        Assert.Contains($"error: there is no folder {Path.GetDirectoryName(nowhere)} for the picture", text);
        Assert.Contains("error: picture takes the name of a PNG file to write", text);
        using SKBitmap picture = SKBitmap.Decode(shot);
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        // The failed command must not create the missing folder as a side effect.
        Assert.False(Directory.Exists(Path.GetDirectoryName(nowhere)));
    }
}
