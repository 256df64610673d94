/*
 * Covers three co-op battle views: the team unit with its death countdown, the pause page with its
 * sensitivity slider, and the friend entry with its VIP badge. Each view has a builder that
 * creates the scene objects and wires the component's fields by hand, and the tests then call the
 * view and read back texts, slider values and active flags. The pause page also shares its
 * sensitivity with GlobalMiscData.Instance, so those tests check both the page and that global
 * value.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Hud.Coop;

using Assert = Xunit.Assert;

public sealed class CoopViewsTests : HostedGameTest
{
    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<T>();
    }

    private static GVETeamUnit Unit()
    {
        var root = new SceneObject("Unit");
        var unit = root.AddComponent<GVETeamUnit>();
        unit.progress = Child<Slider>(root, "Hp");
        unit.score = Child<Text>(root, "Score");
        unit.deadTimmer = Child<Text>(root, "DeadTimmer");
        unit.coinText = Child<Text>(root, "Coins");
        unit.deadPanel = Child<RectTransform>(root, "DeadPanel").SceneObject;
        unit.offlineIcon = Child<RectTransform>(root, "Offline").SceneObject;
        unit.coinArea = Child<RectTransform>(root, "CoinArea").SceneObject;
        unit.scoreArea = Child<RectTransform>(root, "ScoreArea").SceneObject;
        return unit;
    }

    [Fact]
    public void ADeadUnitKeepsItsHealthAndScoreAndShowsItsCoinsUntilRevived()
    {
        GVETeamUnit unit = Unit();
        unit.SetHpPercent(0.6f);
        unit.SetScore(120);

        unit.DeadAndStartTimmer(5, 40);
        // Updates that arrive while the unit is dead are dropped: the bar stays at the 0 that
        // death gave it instead of 0.9, and the score stays "120" instead of "999".
        unit.SetHpPercent(0.9f);
        unit.SetScore(999);

        Assert.Equal((0f, "120", "40"), (unit.progress!.Value, unit.score!.Value, unit.coinText!.Value));
        Assert.True(unit.deadPanel!.ActiveSelf && unit.coinArea!.ActiveSelf);
        Assert.False(unit.scoreArea!.ActiveSelf || unit.score.SceneObject.ActiveSelf);

        // Revival fills the bar to 1 and lets score updates through again, so 130 is accepted
        // where 999 was not.
        unit.Revival();
        unit.SetScore(130);
        Assert.Equal((1f, "130"), (unit.progress.Value, unit.score.Value));
        Assert.False(unit.deadPanel.ActiveSelf || unit.coinArea.ActiveSelf);
    }

    [Fact]
    public void TheDeathCountdownRunsOnGameTimeSoAPauseHoldsIt()
    {
        GVETeamUnit unit = Unit();
        Host.Step();
        unit.DeadAndStartTimmer(3, 0);

        // Two whole seconds of the three have passed after 2.1 seconds, which leaves 1 on the
        // display.
        Host.RunSeconds(2.1f);
        Assert.Equal("1", unit.deadTimmer!.Value);

        Time.TimeScale = 0f;
        // These 300 frames would outlast the remaining second if the countdown ran on real time;
        // at time scale 0 it must not move.
        Host.RunFrames(300);
        Assert.Equal((1, "1"), (unit.duration, unit.deadTimmer.Value));

        Time.TimeScale = 1f;
        // Three seconds are more than the one left, which also shows that the count stops at 0 and
        // does not go negative.
        Host.RunSeconds(3f);
        Assert.Equal((0, "0"), (unit.duration, unit.deadTimmer.Value));
    }

    [Fact]
    public void GoingOfflineSwapsTheDeathPanelForTheOfflineMark()
    {
        GVETeamUnit unit = Unit();
        unit.DeadAndStartTimmer(3, 0);

        unit.MakeOffline();

        Assert.False(unit.deadPanel!.ActiveSelf);
        Assert.True(unit.offlineIcon!.ActiveSelf);
    }

    private static GVEPausePage Pause(float value)
    {
        var root = new SceneObject("GVEPause");
        // The root is inactive while the page is wired, so activating it at the end lets the page
        // read a slider that already has its value. The callers rely on this: the text is correct
        // before any slider event is raised.
        root.SetActive(false);
        var page = root.AddComponent<GVEPausePage>();
        page.slider = Child<Slider>(root, "Slider");
        page.sliderText = Child<Text>(root, "SliderText");
        page.slider.Value = value;
        root.SetActive(true);
        return page;
    }

    /// <summary>
    /// The stored value is held between 0.01 and 0.1: 0.5 is cut to 0.1 and 0 is raised to 0.01,
    /// while the text still shows the slider's own hundredths.
    /// </summary>
    [Theory]
    // slider, text, stored sensitivity
    [InlineData(0.05f, "05", 0.05f)]
    [InlineData(0.5f, "50", 0.1f)]
    [InlineData(0f, "00", 0.01f)]
    public void TheSliderShowsHundredthsAndTheStoredSensitivityIsClamped(float value, string text, float stored)
    {
        GVEPausePage page = Pause(value);
        Assert.Equal(text, page.sliderText!.Value);

        page.OnSliderValueChanged();

        Assert.Equal(stored, GlobalMiscData.Instance.Sensitivity, 5);
        // The page keeps the unclamped slider value; only the global copy is limited.
        Assert.Equal(value, page.sensitivity, 5);
    }

    [Fact]
    public void TheStepButtonsMoveTheSliderByAHundredth()
    {
        GVEPausePage page = Pause(0.05f);

        // From 0.05 one step up gives "06", and two steps down then give "05" and "04". Each step
        // also reaches the stored sensitivity without a separate slider event.
        page.OnClickAdd();
        Assert.Equal("06", page.sliderText!.Value);
        page.OnClickDec();
        page.OnClickDec();
        Assert.Equal("04", page.sliderText.Value);
        Assert.Equal(0.04f, GlobalMiscData.Instance.Sensitivity, 5);
    }

    [Fact]
    public void ShowingTakesTheGlobalSensitivityAndContinueHides()
    {
        // The global value differs from the slider's 0.05, so reading 0.07 after Show proves which
        // of the two wins.
        GlobalMiscData.Instance.Sensitivity = 0.07f;
        GVEPausePage page = Pause(0.05f);
        page.SceneObject.SetActive(false);

        page.Show();
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal(0.07f, page.sensitivity, 5);

        page.OnContinueBtnClicked();
        Assert.False(page.SceneObject.ActiveSelf);
    }

    private static FriendInfoWidget Friend()
    {
        var root = new SceneObject("Friend");
        // Kept inactive until the icon and badge fields are set, so that nothing wakes with
        // missing references.
        root.SetActive(false);
        var widget = root.AddComponent<FriendInfoWidget>();
        var icon = Child<PlayerIconWidget>(root, "Icon");
        icon._vipBgImg = Child<Image>(icon.SceneObject, "IconVipBg");
        icon._vip = Child<Text>(icon.SceneObject, "IconVip");
        icon._loading = Child<Image>(icon.SceneObject, "Loading");
        widget._playerIconWidget = icon;
        widget._vipTxt = Child<Text>(root, "Vip");
        widget._vipBg = Child<Image>(root, "VipBg");
        root.SetActive(true);
        return widget;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void TheFriendsVipBadgeShowsFromLevelOneAndTheAvatarKeepsItsOwnMarks(int vip, bool badge)
    {
        FriendInfoWidget widget = Friend();
        // Cleared first, so that the level 0 case can show that Refresh writes no badge text.
        widget._vipTxt!.Value = "";

        widget.Refresh("face01", vip);

        Assert.Equal(badge, widget._vipBg!.SceneObject.ActiveSelf);
        Assert.Equal(badge ? string.Format(Localization.Instance.GetText("charge008"), vip) : "", widget._vipTxt.Value);
        // The avatar's own VIP background stays on and its text stays empty at both levels, so the
        // friend's level must not be passed on to the icon widget.
        Assert.True(widget._playerIconWidget!._vipBgImg!.SceneObject.ActiveSelf);
        Assert.Equal("", widget._playerIconWidget._vip!.Value);
        Assert.True(widget._playerIconWidget._loading!.SceneObject.ActiveSelf);
    }
}
