/*
 * Puts the motion and material scripts on scene objects built in code, lets the hosted game run
 * for a known time, and reads back what they left on transforms, line renderers and materials.
 * Game time moves on through Host.RunFrames, RunSeconds and Step, so the expected numbers follow
 * from speeds and elapsed seconds. Several objects are switched off while they are put together
 * and switched on last, because their scripts must find their fields and sibling components ready
 * when they wake. The arc tests take their line from the effect pool through Drawer, since a faded
 * line goes back there.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Xunit;

namespace Vexlin.Game.Tests.UI.Effects.Visual;
using Assert = Xunit.Assert;

/// <summary>The small motion and material scripts over real frames of the game clock.</summary>
public sealed class VisualScriptsTests : HostedGameTest
{
    /// <summary>
    /// In degrees. The first test turns at most 120 + 60 = 180 degrees, so no wrap at 360 gets into
    /// its comparison.
    /// </summary>
    private static float Yaw(SceneObject o) => o.Transform.LocalEulerAngles.Y;

    /// <summary>
    /// Both spins turn at 120 degrees a second. On game time 0.25 s gives 2 × 120 × 0.25 = 60
    /// degrees, then 30 more with one spin left; on real time 0.5 s gives 120, then 60 more.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWeaponDisplayTurnsTwiceAsFastWithBothSpinsUntilTheEventStopsTheTimedOne(bool unscaled)
    {
        var display = new SceneObject("Weapon");
        ItemAutoRotate spin = display.AddComponent<ItemAutoRotate>();
        // At half speed the two clocks run apart; at full speed both cases would expect the same
        // angle and the flag would go untested.
        Time.TimeScale = 0.5f;
        spin.SetRotate(true, unscaled);
        spin.SetWeaponRotate(true);

        Host.RunFrames(30); // 0.5 s real, 0.25 s game time
        float seconds = unscaled ? 0.5f : 0.25f;
        Assert.Equal(2f * 120f * seconds, Yaw(display), 1);

        // The event ends only the spin started by SetWeaponRotate. The one from SetRotate goes on,
        // so the next half second still adds a single spin's share.
        EventDispatcher.SendEvent(UIEventKeyDef.ItemAutoRotate);
        Assert.False(spin.WeaponRotate);
        float before = Yaw(display);
        Host.RunFrames(30);
        Assert.Equal(before + 120f * seconds, Yaw(display), 1);
    }

    [Fact]
    public void TheTimedSpinStopsByItselfAfterItsTime()
    {
        var display = new SceneObject("Weapon");
        ItemAutoRotate spin = display.AddComponent<ItemAutoRotate>();
        spin.downTime = 1f;
        spin.SetWeaponRotate(true);
        // Slightly more than downTime, so the spin has ended whichever frame crosses the one
        // second mark. The yaw is then compared with itself half a second later.
        Host.RunSeconds(1.1f);
        Assert.False(spin.WeaponRotate);
        float stopped = Yaw(display);
        Host.RunSeconds(0.5f);
        Assert.Equal(stopped, Yaw(display), 3);
    }

    /// <summary>
    /// Gives a drawer on a line spawned from the effect pool, as the fade later returns the line to
    /// that pool. World space is turned off on the template, so a test that finds it on knows that
    /// Draw did it.
    /// </summary>
    private ParabolaDrawer Drawer()
    {
        var template = new SceneObject("line");
        template.SetActive(false);
        template.AddComponent<LineRenderer>().UseWorldSpace = false;
        template.AddComponent<LineRenderUtil>();
        template.AddComponent<ParabolaDrawer>();
        SceneObject line = PoolUtils.Spawn(template, EPoolType.Effect)!;
        line.SetActive(true); // the template is kept inactive so that it never wakes itself
        return line.GetComponent<ParabolaDrawer>()!;
    }

    /// <summary>
    /// The flight time divides by the horizontal speed only; the upward 3 plays no part. A point is
    /// set every 0.05 s, so 5 s make 100 points and 2.5 s make 50.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f, 100)] // 20 / 5 + 1 = 5 s
    [InlineData(40f, 5f, 100)] // 9 s, capped at 5
    [InlineData(6f, 4f, 50)] // 2.5 s
    public void AnArcLastsItsFlightTimeAndASecondAtMostFive(float distance, float speed, int points)
    {
        Host.RunFrames(2);
        ParabolaDrawer drawer = Drawer();
        var velocity = new Vector3(0f, 3f, speed);
        drawer.Draw(Vector3.Zero, new Vector3(0f, 0f, distance), velocity);

        LineRenderer line = drawer.GetComponent<LineRenderer>()!;
        Assert.True(line.UseWorldSpace);
        Assert.Equal(points, line.PositionCount);
        // Point 10 lies 0.5 s into the flight. Without gravity it would be at (0, 1.5, half the
        // speed); gravity then takes its half g t squared from the height.
        float t = 10 * 0.05f;
        Vector3 expected = velocity * t + 0.5f * Physics.Gravity * t * t;
        Assert.True(Vector3.Distance(expected, line.GetPosition(10)) < 1e-4f);
    }

    [Fact]
    public void AStraightUpThrowKeepsThePreviousLengthAndTheLineFadesThenGoesHome()
    {
        Host.RunFrames(2);
        ParabolaDrawer drawer = Drawer();
        LineRenderer line = drawer.GetComponent<LineRenderer>()!;
        LineRenderUtil fade = drawer.GetComponent<LineRenderUtil>()!;
        // A throw with no horizontal speed has no flight time to work out, so the drawer keeps the
        // length of the draw before it.
        drawer.Draw(Vector3.Zero, Vector3.Zero, Vector3.UnitY);
        Assert.Equal(0, line.PositionCount); // never drawn before: no length

        // 4 / 2 + 1 = 3 s. The vertical throw after it has to show the same 60 points.
        drawer.Draw(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(2f, 1f, 0f));
        Assert.Equal(60, line.PositionCount); // 3 s / 0.05 s
        drawer.Draw(Vector3.Zero, Vector3.Zero, Vector3.UnitY);
        Assert.Equal(60, line.PositionCount);

        Assert.False(fade.Enabled);
        Host.Step();
        Assert.True(fade.Enabled); // the fade starts the frame after the draw
        // About half of the alpha is left after half a second; the range leaves room for a few
        // frames either way.
        Host.RunSeconds(0.5f);
        Assert.InRange(line.StartColor.A, 0.45f, 0.56f);
        Assert.Equal(line.StartColor, line.EndColor);
        // With the half second above this makes 3.1 s, just past the moment the line goes home.
        Host.RunSeconds(2.6f);
        Assert.False(drawer.SceneObject.ActiveSelf, "the line went back to the effect pool after 3 s");
        Assert.False(line.Enabled);
    }

    [Theory]
    [InlineData(1f, 0.5f)] // 1.5 wraps to 0.5
    [InlineData(-1f, -1.5f)] // falls without wrapping
    public void TheFlowRunsByItsSpeedAndWrapsOnlyUpwards(float speed, float expected)
    {
        var water = new SceneObject("Water");
        // Kept off until the renderer and the speed are set, so the script wakes with both in
        // place.
        water.SetActive(false);
        MeshRenderer renderer = water.AddComponent<MeshRenderer>();
        var shared = new Material("Custom/Flow");
        renderer.SharedMaterial = shared;
        FlowUV flow = water.AddComponent<FlowUV>();
        flow._render = renderer;
        flow._flowSpeed = speed;
        water.SetActive(true);

        Host.RunSeconds(1.5f);

        Assert.Equal(expected, renderer.Material!.GetFloat("_flow"), 1);
        Assert.Equal(0f, shared.GetFloat("_flow")); // its own material only
    }

    [Fact]
    public void TheSweepWritesOnlyOnItsShaderAndRandomShowAlwaysHides()
    {
        var a = new SceneObject("Sweep");
        // Both sweeps are built switched off, so that each effect wakes with its image's material
        // already chosen. They have the same speed and differ in the shader alone.
        a.SetActive(false);
        Image image = a.AddComponent<Image>();
        image.Material = new Material("UI/Default");
        LiuguangEffect other = a.AddComponent<LiuguangEffect>();
        other.speed = 10f;
        a.SetActive(true);
        var b = new SceneObject("Sweep2");
        b.SetActive(false);
        b.AddComponent<Image>().Material = new Material(LiuguangEffect.ShaderName);
        LiuguangEffect sweep = b.AddComponent<LiuguangEffect>();
        sweep.speed = 10f;
        b.SetActive(true);
        var shown = new SceneObject("Maybe");
        shown.AddComponent<RandomShow>();

        Host.RunSeconds(1f);

        // Asks for the property and not for its value, so even a written zero would be noticed.
        Assert.False(image.Material.HasProperty("_fooset"));
        Assert.InRange(b.GetComponent<Image>()!.Material.GetFloat("_fooset"), 2.15f, 2.25f);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void TheBoltRunsFromItsPortToTheTargetAndIsRedrawnEveryFifthOfASecond()
    {
        // The bolt's shape is random; a fixed seed gives the same points on each run.
        ToolUtil.SetSeed(3);
        var bolt = new SceneObject("Bolt");
        bolt.SetActive(false);
        LineRenderer line = bolt.AddComponent<LineRenderer>();
        DrawLightning lightning = bolt.AddComponent<DrawLightning>();
        // The child named port marks the start of the bolt. It is attached and placed before the
        // bolt wakes.
        var port = new SceneObject("port");
        port.Transform.SetParent(bolt.Transform);
        port.Transform.Position = new Vector3(0f, 10f, 0f);
        bolt.SetActive(true);
        lightning.initPosition(new Vector3(10f, 0f, 10f));

        // Just over one interval of 0.2 s, so a drawing made on that beat is there to read.
        Host.RunSeconds(0.21f);
        int n = line.PositionCount;
        // The number of points varies with the random shape, so only its range is checked, while
        // both ends must match exactly.
        Assert.InRange(n, 5, 14);
        Assert.Equal(new Vector3(0f, 10f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(10f, 0f, 10f), line.GetPosition(n - 1));
        Assert.InRange(line.GetPosition(1).Y, 4.7f, 5.3f);
        Assert.Equal(new Color(1f, 0f, 1f, 1f), lightning.GetPointColor());

        // Clearing the flag does not have to empty the line at once; the points are gone after the
        // next step.
        lightning.setDrawLightingFalse();
        Host.Step();
        Assert.Equal(0, line.PositionCount);
    }
}
