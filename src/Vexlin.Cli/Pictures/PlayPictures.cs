using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play --pictures DIR`: a PNG of the frame at each page change (once the page has come in, a third of a
/// second later), at each stage's start and end, and every
/// `--picture-every` seconds of game time, named by frame and occasion ("000812-page-MainPage.png",
/// "004410-stage-100001-start.png"); with `--map` each picture taken in battle has the stage's map beside it.
/// </summary>
internal sealed partial class PlayPictures
{
    private const int PageSettleFrames = 20;
    private readonly string folder;
    private readonly float? every;
    private readonly FramePicture picture = new();
    private readonly StageMap? map;
    private readonly PlayFiles files;
    private readonly PlayWatch watch;
    private double nextAt;
    private string? pendingPage;
    private int pageDue;

    private PlayPictures(PlayWatch watch, string folder, float? every, bool withMap, PlayFiles files)
    {
        this.watch = watch;
        this.files = files;
        this.folder = folder;
        this.every = every;
        map = withMap ? new StageMap() : null;
        nextAt = every ?? double.MaxValue;
    }

    /// <summary>Pictures written so far.</summary>
    public int Written { get; private set; }

    /// <summary>Starts taking pictures of the run that <paramref name="watch"/> sees, into <paramref name="folder"/> (made when missing).</summary>
    public static PlayPictures Start(PlayWatch watch, string folder, float? every, bool withMap, PlayFiles files)
    {
        Directory.CreateDirectory(folder);
        var pictures = new PlayPictures(watch, folder, every, withMap, files);
        watch.Printed += pictures.OnPrinted;
        watch.Stepped += pictures.OnStepped;
        if (withMap) watch.Printed += pictures.map!.OnPrinted;
        return pictures;
    }

    /// <summary>Writes the current frame (with the map when asked for) to <paramref name="path"/>.</summary>
    public void Write(string path)
    {
        picture.Draw();
        byte[] png = map != null && StageMap.InBattle ? map.BesidePng(picture.Image) : FramePicture.EncodePng(picture.Image);
        File.WriteAllBytes(path, png);
        Written++;
    }

    private void OnPrinted(string line)
    {
        if (line.StartsWith("page: ", StringComparison.Ordinal))
        {
            // A page is pictured once it has come in (the loading cover and its opening move take a few frames).
            if (pendingPage != null) Take(pendingPage);
            pendingPage = "page-" + line[6..];
            pageDue = Time.FrameCount + PageSettleFrames;
        }
        else if (StageStarted().Match(line) is { Success: true } start) Take("stage-" + start.Groups[1].Value + "-start");
        else if (StageEnded().Match(line) is { Success: true } end) Take("stage-" + end.Groups[1].Value + "-end");
    }

    private void OnStepped()
    {
        if (pendingPage != null && Time.FrameCount >= pageDue)
        {
            Take(pendingPage);
            pendingPage = null;
        }
        if (every is not float seconds || Time.TimeSinceStart < nextAt) return;
        while (nextAt <= Time.TimeSinceStart) nextAt += seconds;
        Take("at-" + Time.TimeSinceStart.ToString("0", CultureInfo.InvariantCulture) + "s");
    }

    private void Take(string occasion)
    {
        string path = Path.Combine(folder, Time.FrameCount.ToString("D6", CultureInfo.InvariantCulture) + "-" + Safe(occasion) + ".png");
        // A file of that name that is not a picture (or a link into the game's folders) is left as it is.
        if (files.Refusal(path, PlayFiles.Kind.Picture) is string refused) watch.Show($"pictures: {path} is refused: {refused}; it is not written");
        else Write(path);
    }

    // Letters, digits, '-' and '_' only: a page or stage name never leaves the folder or makes a strange file name.
    private static string Safe(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return sb.Length > 80 ? sb.ToString(0, 80) : sb.ToString();
    }

    [GeneratedRegex(@"^battle: stage (\d+) started")]
    private static partial Regex StageStarted();

    [GeneratedRegex(@"^stage (\d+): ")]
    private static partial Regex StageEnded();
}
