using System.Globalization;
using System.Text.RegularExpressions;

namespace Vexlin.Cli;

/// <summary>
/// The browser page's event list told as a player's story: what the prompt tells after a command, one fact a line,
/// is joined so that each hit is one line. A shot carries what it did in the same frames (the hit, the kill, the rage
/// it brought): "shot 1 fired at E1's head, hit E1 in the head: 151 damage, 25 % left"; damage taken carries the
/// health left: "damage taken: 3, health 97 %". The clip's count going down is the shot's own (the HUD shows it), so
/// only a count that goes up is told, as a reload; the pages that opened are told by the run's own lines already.
/// </summary>
internal sealed partial class WebStory
{
    private int? ammunition;

    /// <summary>The story's lines for the lines of one report, in their order.</summary>
    public List<string> Tell(IEnumerable<string> report)
    {
        var story = new List<string>();
        // The line the next facts of a shot or a hit join, while it is the last one told.
        int joining = -1;
        foreach (string line in report)
        {
            if (line.StartsWith("page opened: ", StringComparison.Ordinal) || line.StartsWith("pop page opened: ", StringComparison.Ordinal)) continue;
            if (Ammunition().Match(line) is { Success: true } clip)
            {
                int now = int.Parse(clip.Groups[1].Value, CultureInfo.InvariantCulture);
                bool reloaded = ammunition is int before && now > before;
                ammunition = now;
                if (reloaded) story.Add("reloaded: " + line);
                joining = reloaded ? -1 : joining;
                continue;
            }
            bool shot = line.StartsWith("shot ", StringComparison.Ordinal), damage = line.StartsWith("damage taken: ", StringComparison.Ordinal);
            bool ofAShot = line.StartsWith("hit ", StringComparison.Ordinal) || line.StartsWith("killed ", StringComparison.Ordinal) || line.StartsWith("rage ", StringComparison.Ordinal);
            bool ofDamage = line.StartsWith("health ", StringComparison.Ordinal);
            if (joining >= 0 && joining == story.Count - 1 && (StartsWithShot(story[joining]) ? ofAShot : ofDamage))
            {
                story[joining] += ", " + line;
                continue;
            }
            story.Add(line);
            joining = shot || damage ? story.Count - 1 : -1;
        }
        return story;
    }

    private static bool StartsWithShot(string line) => line.StartsWith("shot ", StringComparison.Ordinal);

    [GeneratedRegex(@"^ammunition (\d+) of \d+$")]
    private static partial Regex Ammunition();
}
