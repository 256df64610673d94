using System;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The command's one tap road: every driver (the autopilot, the tutorial's follower, the battle start's watch, the lobby,
/// the prompt and the page) taps through it, and it taps a control only where it shows with nothing over it, as the
/// sign-in award page's shade beside its panel.
/// </summary>
public sealed class TapRoadTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public TapRoadTests()
    {
        world.Design<Props>(new { id = 900001, icon = "icon_gold" }, new { id = 900002, icon = "icon_diamond" });
        world.Design<NewbieSignAward>(new { id = 2, item1_id = 900002, item1_num = 20 });
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        world.Lobby();
    }

    public void Dispose() => world.Dispose();

    // Taps and presses past the road: a click or a press of the driver's or the event system's, at a control's centre,
    // at a point or straight into a handler (a finger's stroke and the page's own pointer are no tap of a control).
    private static readonly Regex PastTheRoad = new(@"(?<!\bTapRoad)\.\s*(Click|ClickDirect|TapAt|Press)\s*\(|PointerClickHandler");

    [Fact]
    public void NoDriverOfTheCommandTapsPastTheRoad()
    {
        string source = Path.Combine(Checkout.Root(), "src", "Vexlin.Cli");
        string road = Path.Combine(source, nameof(TapRoad) + ".cs");
        string[] files = Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar))
            .ToArray();
        Assert.Contains(road, files);
        Assert.Contains(files, f => f.EndsWith("BattleAutopilot.Controls.cs", StringComparison.Ordinal));

        string[] past = files.Where(f => f != road)
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(l => PastTheRoad.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(source, l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToArray();
        Assert.True(past.Length == 0, "these taps go past the tap road (tap through TapRoad.Tap):\n" + string.Join("\n", past));
    }

    [Fact]
    public void TheAwardPagesShadeIsTappedBesideItsPanelAndNotWhenThePanelCoversIt()
    {
        AwardGetInfo page = Open();
        SceneObject shade = page.SceneObject.Transform.Find("Shade")!.SceneObject;
        Rect panel = page.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect!.Value;
        // The panel lies over the shade's centre and its inner points: a tap there meets the panel.
        Assert.Same(page.SceneObject.Transform.Find("Panel")!.SceneObject, UIDriver.HitTest(UIDriver.ScreenCenter(shade)).Hit);

        Assert.True(TapRoad.Reaches(shade, out UIDriver.TapHit at), $"the shade should take a tap beside the panel; met {at.Hit?.Name}");
        Assert.False(panel.Contains(at.Point), $"tapped at {at.Point}, on the panel {panel}");
        long diamonds = world.Scalar("select diamond from player_money");
        Assert.True(TapRoad.Tap(shade));
        world.Host.RunFrames(10);
        Assert.Empty(SceneObject.FindComponents<AwardGetInfo>());
        Assert.Equal(diamonds, world.Scalar("select diamond from player_money"));

        // A panel spread over the whole screen leaves no point of the shade: nothing is tapped, the page stays.
        page = Open();
        shade = page.SceneObject.Transform.Find("Shade")!.SceneObject;
        RectTransform cover = page.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!;
        cover.SizeDelta = new Vector2(4000f, 4000f);
        Assert.False(TapRoad.Reaches(shade, out _));
        Assert.False(TapRoad.Tap(shade));
        world.Host.RunFrames(10);
        Assert.Single(SceneObject.FindComponents<AwardGetInfo>());
    }

    // The award page of a diamond day, past the second its shade waits before it takes taps.
    private AwardGetInfo Open()
    {
        var page = (AwardGetInfo)PageManager.Instance.PopPage("ActivityAwardShowPage", DAO<NewbieSignAward>.GetById(2)!, true)!;
        world.Host.RunFrames(90);
        return page;
    }
}
