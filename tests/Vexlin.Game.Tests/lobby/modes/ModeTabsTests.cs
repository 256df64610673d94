/*
 * Checks the mode tabs and the level arrows on objects built by hand, without the chapter page.
 * The tabs know of each other only through events: a clicked tab sends the close events of the
 * others, and each tab sets its own highlight when it hears its event. The constructor therefore
 * registers a recorder for these events, and tests compare the recorded order with the expected
 * one. CountingSelector records level changes, so that the timing of a held arrow can be followed
 * frame by frame.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

public sealed class ModeTabsTests : HostedGameTest
{
    /// <summary>
    /// Only these events are recorded, so one sent under another name would not show up in the
    /// comparisons.
    /// </summary>
    private static readonly string[] Heard =
    {
        DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickDoubleKillEvent, UIEventKeyDef.UI_SurvivalModePage_ClickUltimateRewardEvent,
        UIEventKeyDef.UI_SurvivalModePage_ClickRewardMod, UIEventKeyDef.UI_SurvivalModePage_ClickDaliyTaskEvent, UIEventKeyDef.UI_SurvivalModePage_RewardModeClose,
        UIEventKeyDef.UI_SurvivalModePage_BlackListClose, UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
        UIEventKeyDef.UI_SurvivalModePage_RewardModClose, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick,
    };

    private readonly List<string> sent = new();

    public ModeTabsTests()
    {
        foreach (string name in Heard)
            EventDispatcher.RegEvent(name, (_, _) =>
            {
                // Names are added in the order of sending, which lets a test check the sequence as
                // well as the set.
                sent.Add(name);
                return null;
            });
    }

    // A tab on its own object with a highlight child and an icon.
    private static T Tab<T>(string name, out SceneObject highlight, out Image icon) where T : Component, new()
    {
        var obj = new SceneObject(name);
        // Kept inactive while it is put together, so the tab component is enabled only once the
        // highlight child and the icon exist.
        obj.SetActive(false);
        highlight = new SceneObject("IsOn");
        highlight.Transform.SetParent(obj.Transform, false);
        icon = obj.AddComponent<Image>();
        T tab = obj.AddComponent<T>();
        obj.SetActive(true);
        return tab;
    }

    [Fact]
    public void ClickingTheMultiHitTabHighlightsOnlyItAndSendsTheOthersCloseEventsAroundItsShowEvent()
    {
        MoDoubleKill multi = Tab<MoDoubleKill>("MultiHit", out SceneObject multiOn, out Image multiIcon);
        multi.IsOn = multiOn;
        multi.Icon = multiIcon;
        MoUltimateReward final = Tab<MoUltimateReward>("Final", out SceneObject finalOn, out Image finalIcon);
        final.IsOn = finalOn;
        final.Icon = finalIcon;
        final.OnClickMoUltimateReward();
        // Forgets the events of the final tab's click, which was needed only to give that tab a
        // highlight to lose.
        sent.Clear();

        multi.OnClickMoDoubleTask();

        // The daily tab's close event comes before the show event and the other five follow it.
        // The multi-hit tab's own close event must not be among them.
        Assert.Equal(new[]
        {
            DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickDoubleKillEvent, UIEventKeyDef.UI_SurvivalModePage_RewardModeClose,
            UIEventKeyDef.UI_SurvivalModePage_BlackListClose, UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose,
            UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward, UIEventKeyDef.UI_SurvivalModePage_RewardModClose,
        }, sent);
        Assert.Equal((true, false), (multiOn.ActiveSelf, finalOn.ActiveSelf));
        Assert.Equal((multi.IconWhite, final.IconBlack), (multiIcon.Color, finalIcon.Color));
    }

    [Fact]
    public void TheMainStagesTabIsHighlightedByTheMainStagesEventsItsClickSends()
    {
        MasterMissionModeCtrl main = Tab<MasterMissionModeCtrl>("Main", out SceneObject on, out _);
        main.IsOn = on;
        // Switched off by hand, so the highlight seen after the click must come from the click.
        on.SetActive(false);

        main.ClickThread();

        Assert.True(on.ActiveSelf);
        // The main tab's own event is filtered out, so the test leaves open where and how often it
        // is sent.
        Assert.Equal(new[]
        {
            DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick, UIEventKeyDef.UI_SurvivalModePage_RewardModeClose,
            UIEventKeyDef.UI_SurvivalModePage_BlackListClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward, UIEventKeyDef.UI_SurvivalModePage_RewardModClose,
        }, sent.FindAll(e => e != UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose));
    }

    [Fact]
    public void ADisabledFinalTabTurnsPlainAndHearsNoMoreEvents()
    {
        MoUltimateReward final = Tab<MoUltimateReward>("Final", out SceneObject on, out _);
        final.IsOn = on;
        final.OnClickMoUltimateReward();

        final.SceneObject.SetActive(false);
        Assert.False(on.ActiveSelf);
        // Lit again by hand after the tab went off. A handler still registered would turn it off
        // on the next event, so a highlight that stays on shows that the tab no longer listens.
        on.SetActive(true);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward);

        Assert.True(on.ActiveSelf);
    }

    // A selector that counts its level changes.
    private sealed class CountingSelector : ModeInfoBase
    {
        public readonly List<int> Changes = new();

        public override void OnLevelChange()
        {
            base.OnLevelChange();
            // Recorded after the base call, and only when a change is reported, so an empty list
            // means that no step was taken.
            Changes.Add(CurrentLevelNum);
        }
    }

    [Fact]
    public void HoldingTheRightArrowStepsAtOnceThenAfterOneSecondThenFasterAndStopsAtTheLimit()
    {
        var selector = new SceneObject("Card").AddComponent<CountingSelector>();
        selector.CurrentLevelNum = 1;
        selector.CurrentLevelId = 100101;
        selector.LimitNum = 5;
        var at = new List<(int Position, int Frame)>();
        int start = Time.FrameCount;

        selector.OnLongClickArrow(false);
        // 120 frames go well past the last step at frame 78, so a step beyond the limit of 5 would
        // be seen.
        for (int i = 0; i < 120; i++)
        {
            // Samples before the frame runs, so the step made by the press itself is recorded at
            // frame 0. Later entries are added only when the position has changed.
            if (at.Count == 0 || at[^1].Position != selector.CurrentLevelNum) at.Add((selector.CurrentLevelNum, Time.FrameCount - start));
            Host.RunFrames(1);
        }

        // 60 frames a second: at once, after 1 s, 1.2 s and 1.3 s.
        Assert.Equal(new[] { 2, 3, 4, 5 }, at.ConvertAll(a => a.Position));
        // The waits shrink from 60 frames to 12 and then 6, which is 1 s, 0.2 s and 0.1 s.
        Assert.Equal(new[] { 0, 60, 72, 78 }, at.ConvertAll(a => a.Frame));
        // The id moves along with the position: four steps from 100101 give 100105.
        Assert.Equal(100105, selector.CurrentLevelId);
        Assert.False(selector.mCorLongClickArrow!.IsRunning, "the repeat should end at the limit");
    }

    [Fact]
    public void ReleasingTheArrowStopsTheRepeatAndTheLeftArrowAtTheFirstPositionChangesNothing()
    {
        var selector = new SceneObject("Card").AddComponent<CountingSelector>();
        var text = new SceneObject("Current").AddComponent<Text>();
        selector.CurrentLevel = text;
        selector.CurrentLevelNum = 1;
        selector.LimitNum = 5;

        // At position 1 there is nothing to the left, so the call must not even report a change.
        selector.LeftArrow();
        Assert.Empty(selector.Changes);

        selector.OnLongClickArrow(false);
        // Half a second is short of the first repeat at 60 frames, so only the immediate step to 2
        // has happened at release.
        Host.RunFrames(30);
        selector.OnEndLongClickArrow(null);
        // Long enough for several repeats, had the release not stopped them.
        Host.RunSeconds(2f);

        Assert.Equal(new[] { 2 }, selector.Changes);
        Assert.Equal("2", text.Value);
    }
}
