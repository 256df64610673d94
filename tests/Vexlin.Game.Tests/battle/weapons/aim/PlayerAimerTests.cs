/*
 * Checks how the player's aimer measures what lies ahead, shows it on the scope in feet, and picks
 * the ray a shot leaves along. Tests build a battle with a scope, place a wall, give the player a
 * sniper rifle and step the host before asking the aimer. The open chapters, the distance factor
 * and the wind decide whether the shot goes through the scale's dot or the wind marks.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class PlayerAimerTests : HostedGameTest
{
    /// <summary>
    /// Distances round up to a multiple of 200: 262.4 / 200 is 1.31, so 400 is shown, while exactly
    /// 400 stays 400. Below 100 the result is 0.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 0f)]
    [InlineData(100f, 200f)]
    [InlineData(400f, 400f)]
    [InlineData(400.1f, 600f)]
    [InlineData(262.4f, 400f)]
    public void TheShownDistanceIsZeroBelowAHundredElseTheNextTwoHundredStep(float feet, float shown) =>
        Assert.Equal(shown, PlayerAimer.ShownDistance(feet, 1f), 3);

    /// <summary>
    /// 80 units at 3.28 are 262.4 feet, shown as 400ft; 20 units are 65.6 feet, too near to show.
    /// With no wall the aim distance stays at 5000 and the text is blank too, although 5000 would
    /// convert to a large number.
    /// </summary>
    [Theory]
    [InlineData(80f, 3.28f, "400ft")]
    [InlineData(20f, 3.28f, "--ft")]
    [InlineData(80f, 0f, "--ft")]
    [InlineData(null, 3.28f, "--ft")]
    public void TheMaskedQueryMeasuresWhatLiesAheadAndShowsItInFeet(float? wall, float factor, string text)
    {
        var world = BattleTestWorld.Create(Host).WithScope(distanceFactor: factor);
        if (wall.HasValue) BattleTestWorld.Wall(wall.Value);
        HWeapon rifle = world.GiveSniper();
        Host.Step();
        rifle.GetCurAimed();
        if (wall.HasValue) Assert.InRange(rifle.aimer!.AimDistance, wall.Value - 1f, wall.Value);
        else Assert.Equal(5000f, rifle.aimer!.AimDistance);
        Assert.Equal(text, world.Scope.Distance!.Value);
    }

    /// <summary>
    /// The scale needs chapter two and a distance factor above zero. The wind marks need chapter
    /// three and appear in the row without a factor; where factor and wind are both set, the scale
    /// wins and the marks stay hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 3.28f, 0f, false, false)]
    [InlineData(2, 3.28f, 0f, true, false)]
    [InlineData(2, 0f, 1f, false, false)]
    [InlineData(3, 0f, 1f, false, true)]
    [InlineData(3, 3.28f, 1f, true, false)]
    public void FromChapterTwoTheShotLeavesThroughTheScalesDotAndFromChapterThreeThroughTheWindMarks(int chapters, float factor, float wind, bool scale, bool windMarks)
    {
        var world = BattleTestWorld.Create(Host).WithScope(distanceFactor: factor, wind: wind, openChapters: chapters);
        BattleTestWorld.Wall(80f);
        HWeapon rifle = world.GiveSniper();
        // Switched off first, so that an active entry after the shot was turned on by the code
        // under test.
        foreach (SceneObject o in world.Scope.DisInfo) o.SetActive(false);
        Host.Step();
        world.Scale.Dian!.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        world.Scope.distance = 200; // keeps the dot where the test put it
        Vector3 origin = default, dir = default;
        rifle.aimer!.GetShootOriginAndDirection(ref origin, ref dir, rifle.LayerMaskOfShots);
        // The dot was moved straight up, so a vertical part in the direction means the shot did
        // not go along the level centre line.
        bool throughDot = System.MathF.Abs(dir.Y) > 0.001f;
        Assert.Equal(scale || windMarks, throughDot);
        Assert.Equal(scale, world.Scope.DisInfo[0].ActiveSelf);
        Assert.Equal(windMarks, world.Scope.Transform.Find("WindShow")!.SceneObject.ActiveSelf);
    }

    // The aimer owns the reading and the ray: the battle holds what it measured, the scope shows it, and the shot leaves
    // along the camera's ray through the screen point of the scale's dot, worked out by the aimer from the dot itself.
    [Fact]
    public void TheAimerReadsTheScopeAndWorksOutTheRayThroughTheDotItself()
    {
        var world = BattleTestWorld.Create(Host).WithScope(distanceFactor: 3.28f, openChapters: 2);
        BattleTestWorld.Wall(80f);
        HWeapon rifle = world.GiveSniper();
        Host.Step();
        // Moved along both axes, so a ray that ignored either one would fail.
        world.Scale.Dian!.Transform.LocalPosition = new Vector3(30f, 200f, 0f);
        Vector3 origin = default, dir = default;
        rifle.aimer!.GetShootOriginAndDirection(ref origin, ref dir, rifle.LayerMaskOfShots);

        // The reading carries the rounded 400, not the measured 262.4 feet, and the scope's text
        // agrees with it.
        Assert.Equal(new ScopeReading(400, ScopeMarks.Distance), BattleEvents.Instance.Reading);
        Assert.Equal("400ft", world.Scope.Distance!.Value);
        Vector2 dot = world.Scale.Dian.GetComponent<Vexlin.Engine.UI.RectTransform>()!.ScreenCenter!.Value;
        Ray through = world.Camera.Core!.ScreenPointToRay(new Vector3(dot, 0f));
        Assert.True(Vector3.Distance(through.Direction, dir) < 1e-4f, $"the shot should leave through the dot at {dot}: it leaves along {dir}, the dot's ray is {through.Direction}");
        Assert.True(Vector3.Distance(through.Origin, origin) < 1e-3f, "the shot should leave from the camera");
    }

    [Fact]
    public void WithoutAPlayerCameraTheShotIsAMiss()
    {
        var world = BattleTestWorld.Create(Host).WithScope();
        ActionController enemy = BattleTestWorld.Enemy("bot", 20f);
        HWeapon rifle = world.GiveSniper();
        world.AimAt(new Vector3(0f, 1.7f, 20f));
        // Cleared after AimAt, so the rifle is already lined up on the enemy and the absent camera
        // is what makes the shot miss.
        world.Camera.Core = null;
        BattleTestWorld.Fire(rifle);
        Assert.Empty(BattleTestWorld.Hits(enemy));
    }
}
