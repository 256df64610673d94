/*
 * Runs four small battle widgets on hand-built scene objects: the round countdown, the reload
 * ring, the skill item button and the cooldown controller. The timed ones are stepped through the
 * inherited Host at sixty frames a second, so the frame counts in the tests are durations in
 * disguise.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class WidgetTests : HostedGameTest
{
    [Fact]
    public void ACountDownOfFifteenAndAHalfSecondsWritesFourteenDownToZeroAndFinishesOnce()
    {
        var round = new SceneObject("RoundIndicator").AddComponent<RoundIndicator>();
        round.text = BattleTestWorld.Child(round.SceneObject, "Text").AddComponent<Text>();
        round.text.Value = "";
        var seen = new List<string>();
        int finished = 0;
        round.onFinished += () => finished++;

        round.Begin(15.5f);
        // Sixteen seconds and ten frames outlast the 15.5 second countdown, which leaves room to
        // catch a second finish.
        for (int i = 0; i < 60 * 16 + 10; i++)
        {
            Host.RunFrames(1);
            // Only changes are recorded, so the sixty or so frames that show one number add a
            // single entry.
            if (seen.Count == 0 || seen[^1] != round.text.Value) seen.Add(round.text.Value);
        }

        Assert.Equal(new[] { "", "14", "13", "12", "11", "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, seen);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ACountDownOfNoTimeDoesNothing(float duration)
    {
        var round = new SceneObject("RoundIndicator").AddComponent<RoundIndicator>();
        // Hidden beforehand, because a Begin that wrongly started would show the object again.
        round.Hide();
        round.Begin(duration);
        Assert.False(round.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AReloadWithHalfASecondLeftShowsItAndEndsWithAnEmptyRing()
    {
        var reload = new SceneObject("ReloadIndicator");
        BattleTestWorld.Child(reload, "Sprite").AddComponent<Image>();
        BattleTestWorld.Child(reload, "Text").AddComponent<Text>();
        var ring = reload.AddComponent<ReloadIndicator>();

        // Of 2 seconds 1.5 have passed, so 0.5 is left, which is thirty frames.
        ring.SetReloadTime(2f, 1.5f);
        Host.RunFrames(1);
        Assert.Equal("0.5", ring.progressText!.Value);
        Host.RunFrames(29);
        // Frame thirty lies right on the end, where float rounding decides whether the ring has
        // finished; either state is accepted here, and two frames later only the finished one.
        Assert.True(ring.showReloadIndicator || ring.progress!.FillAmount == 0f);
        Host.RunFrames(2);
        Assert.False(ring.showReloadIndicator);
        Assert.Equal(0f, ring.progress!.FillAmount);
    }

    [Theory]
    [InlineData(2, 1, "2 <color='red'>+1</color>")]
    [InlineData(3, 0, "3")]
    public void AnItemButtonShowsTheCarriedCountAndThePickedUpPartInRed(int carried, int picked, string text)
    {
        var item = new SceneObject("Skill_UI_Item").AddComponent<SkillUIItem>();
        item.countText = BattleTestWorld.Child(item.SceneObject, "count").AddComponent<Text>();
        item.icon = BattleTestWorld.Child(item.SceneObject, "icon").AddComponent<Image>();

        item.UpdateSkillItem(new EquipSkill(0, 1001, carried, picked), ItemOpType.Init);

        Assert.Equal(text, item.countText.Value);
        Assert.NotEqual(SkillUIItem.Grey, item.icon.Color);
        // With nothing carried and nothing picked up the icon turns grey.
        item.UpdateSkillItem(new EquipSkill(0, 1001, 0, 0), ItemOpType.Consume);
        Assert.Equal(SkillUIItem.Grey, item.icon.Color);
    }

    [Fact]
    public void AControlledCoolDownIgnoresAnotherUntilItEnds()
    {
        var cd = new SceneObject("cd").AddComponent<CoolDownController>();
        int runs = 0;
        cd.ShowCoolDownAndControl(0.5f, () => runs++);
        // Made while the first cooldown still runs, so its action must not be called.
        cd.ShowCoolDownAndControl(0.5f, () => runs++);
        Assert.Equal(1, runs);
        Host.RunFrames(40);
        // IsCoolDown is true once the wait is over, here after 40 frames against the 30 that 0.5
        // seconds take. The next call therefore runs its action at once.
        Assert.True(cd.IsCoolDown());
        cd.ShowCoolDownAndControl(0.5f, () => runs++);
        Assert.Equal(2, runs);
    }
}
