/*
 * Checks the sniper scope's readings: the distance ladder of KeDuCtrl, which follows the HUD's
 * slider, and the wind marks of WindMarkCtrl and WindCtrl. The constructor builds a battle world
 * with a HUD and a ladder of five text labels for each test. Ladder tests set the slider, run one
 * frame so that the ladder takes the value up, and then read it. Wind tests set the stage's wind
 * before they build a panel, because the panel reads it as it becomes active.
 */
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class ScopeMarksTests : HostedGameTest
{
    private readonly BattleTestWorld hud;
    private readonly KeDuCtrl scale;

    public ScopeMarksTests()
    {
        hud = BattleTestWorld.Create(Host).WithHud();
        // With a maximum of 4, one unit of the slider is one quarter of its range, which the
        // expected distances below rely on.
        hud.Hud.control!.SniperSlider!.MaxValue = 4f;
        var ladder = new SceneObject("KeDu");
        scale = ladder.AddComponent<KeDuCtrl>();
        for (int i = 0; i < 5; i++) scale.KeDus.Add(BattleTestWorld.Child(BattleTestWorld.Child(ladder, "Mark" + i), "Label").AddComponent<Text>());
    }

    /// <summary>
    /// Labels stand 400 apart and the first is 2000 less 400 for each whole quarter. A slider at
    /// 3.2 has passed three quarters, so the ladder starts at 2000 - 3 * 400 = 800.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "2000", "2400", "2800", "3200", "3600" })]
    [InlineData(3.2f, new[] { "800", "1200", "1600", "2000", "2400" })]
    [InlineData(4f, new[] { "400", "800", "1200", "1600", "2000" })]
    public void TheDistanceLabelsFollowTheSlidersQuarter(float slider, string[] labels)
    {
        hud.Hud.control!.SniperSlider!.Value = slider;
        Host.RunFrames(1);
        Assert.Equal(labels, scale.KeDus.Select(l => l.Value).ToArray());
    }

    /// <summary>
    /// At slider 0 the labels run from 2000 to 3600, so 2001 moves on to 2400. A distance beyond
    /// them all gives 3200 less 400 a quarter, not the last label: at slider 4 that is 3200 - 4 *
    /// 400 = 1600.
    /// </summary>
    [Theory]
    [InlineData(0f, 1900f, 2000f)]
    [InlineData(0f, 2001f, 2400f)]
    [InlineData(0f, 9000f, 3200f)]
    [InlineData(4f, 9000f, 1600f)]
    public void TheNextLabelIsTheFirstAtOrAboveTheDistanceElseThreeThousandTwoHundredLessTheQuarters(float slider, float distance, float next)
    {
        hud.Hud.control!.SniperSlider!.Value = slider;
        Host.RunFrames(1);
        Assert.Equal(next, scale.GetNextKeDu(distance));
    }

    [Fact]
    public void TheAimDotNeverGoesAboveTheReferenceLine()
    {
        scale.Diantrans = BattleTestWorld.Child(scale.SceneObject, "Dian").GetRectTransform();
        scale.Cankao = BattleTestWorld.Child(scale.SceneObject, "Cankao").GetRectTransform();
        scale.Cankao.AnchoredPosition = new System.Numerics.Vector2(0f, -360f);
        Host.RunFrames(1);

        scale.ShowDianPos(2000f, false);

        Assert.True(scale.dianpos.Y <= 0f);
    }

    /// <summary>
    /// Halfway between 0 (unit 200) and 3 (unit 100), a magnification of 1.5 gives 150. From 16 to
    /// 20 the unit stays at 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(1.5f, 150f)]
    [InlineData(3f, 100f)]
    [InlineData(4f, 90f)]
    [InlineData(16f, 20f)]
    [InlineData(20f, 20f)]
    public void TheWindUnitIsInterpolatedBetweenTheTablesSteps(float magnification, float unit)
    {
        var wind = new SceneObject("WindRight").AddComponent<WindMarkCtrl>();
        Assert.Equal(unit, wind.UnitAt(magnification), 3);
    }

    [Fact]
    public void WithoutWindTheWindMarksAreOffAndANegativeWindShowsOnlyTheLeftPanel()
    {
        SectionManager.Instance.stageLevel = new StageLevel { wind_direction = 0f };
        SceneObject right = Wind("WindRight", false);
        // The helper leaves the object active, so finding it off means that the component switched
        // off its own object for zero wind.
        Assert.False(right.ActiveSelf);

        SectionManager.Instance.stageLevel = new StageLevel { wind_direction = -2f };
        SceneObject left = Wind("WindLeft", true);
        SceneObject right2 = Wind("WindRight2", false);
        Assert.True(left.Transform.Find("WindValue")!.SceneObject.ActiveSelf);
        Assert.False(right2.Transform.Find("WindValue")!.SceneObject.ActiveSelf);
        // The label keeps the minus sign, even on the left panel.
        Assert.Equal("-2", left.Transform.Find("WindValue/TextValue")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Builds a wind panel while inactive, so that its children and isNegative are already set when
    /// activation runs the component against the current stageLevel.
    /// </summary>
    private static SceneObject Wind(string name, bool negative)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        BattleTestWorld.Child(o, "Marks");
        BattleTestWorld.Child(BattleTestWorld.Child(o, "WindValue"), "TextValue").AddComponent<Text>();
        o.AddComponent<WindMarkCtrl>().isNegative = negative;
        o.SetActive(true);
        return o;
    }

    /// <summary>
    /// Here the unit changes in steps and is not interpolated: 2.9 still gives the full 200, where
    /// the interpolated table above would be near 103. Past 20 it drops to 0.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 200)]
    [InlineData(4f, 100)]
    [InlineData(7f, 80)]
    [InlineData(15f, 40)]
    [InlineData(20f, 20)]
    [InlineData(21f, 0)]
    public void TheSecondLadderTakesItsUnitFromTheMagnification(float m, int unit) => Assert.Equal(unit, WindCtrl.UnitAt(m));
}
