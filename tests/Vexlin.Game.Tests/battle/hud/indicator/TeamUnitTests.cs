/*
 * Runs the shipped TeamUnit prefab in a hosted game and checks its kill marker and its own death
 * mark. The constructor points Resources at the checkout's content folder, which has to happen
 * before Unit() loads the prefab. Each test then drives the unit through direct calls and counted
 * frames, where 60 frames make one second.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class TeamUnitTests : HostedGameTest
{
    public TeamUnitTests() => Resources.ContentFolder = ShippedContent();

    private static string ShippedContent()
    {
        // Climbs from the test binaries to the folder that holds the solution file; past the drive
        // root dir.Parent is null, which ends the loop and leads to the throw.
        for (var dir = new System.IO.DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Vexlin.slnx"))) return System.IO.Path.Combine(dir.FullName, "content");
        throw new System.IO.DirectoryNotFoundException("no checkout");
    }

    private TeamUnit Unit()
    {
        TeamUnit unit = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Pve/TeamUnit")!).GetComponent<TeamUnit>()!;
        unit.Init(7, 1);
        return unit;
    }

    private static bool MarkerShown(TeamUnit unit) => unit.weapon!.SceneObject.ActiveSelf && unit.deadIcon!.SceneObject.ActiveSelf;

    [Fact]
    public void TwoKillsASecondApartKeepTheMarkerTwoSecondsAfterTheSecond()
    {
        TeamUnit unit = Unit();
        Assert.Equal("icon_rifle", unit.weapon!.Sprite!.Name.Split('/')[^1]);
        Assert.False(MarkerShown(unit));
        Assert.NotNull(unit.deadUnitIcon);

        unit.Kill("unit_soldier");
        Host.RunFrames(60);
        unit.Kill("unit_soldier");
        // Frame 115 after the second kill is 175 after the first, so a marker timed from the first
        // kill would have gone at 120. Ten more frames make 125, just past two seconds.
        Host.RunFrames(115);
        Assert.True(MarkerShown(unit));
        Host.RunFrames(10);
        Assert.False(MarkerShown(unit));
        Assert.False(unit.needShow);
    }

    [Fact]
    public void APracticeTargetShowsNoMarkerAndAKilledTeammateKeepsItsMark()
    {
        TeamUnit unit = Unit();
        unit.Kill(Tags.unit_target);
        Assert.False(MarkerShown(unit) || unit.needShow);

        unit.SetHpPercent(0.4f);
        Assert.Equal(0.4f, unit.progress!.Value);
        unit.OnKill();
        Host.RunFrames(300);
        Assert.True(unit._beKilled!.SceneObject.ActiveSelf);
        Assert.False(unit.progress.SceneObject.ActiveSelf || unit._skill!.ActiveSelf);

        unit.CaskSkill(5f);
        Assert.Equal(5f, unit.cooldownController!._cdTime);
        unit.Dead();
        Assert.Null(unit.deadUnitIcon!.Sprite);
    }
}
