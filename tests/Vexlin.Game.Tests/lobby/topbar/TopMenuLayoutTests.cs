using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game in the lobby: the top bar and the hub laid out so that a tap at a control's centre reaches that control.
public sealed class TopMenuLayoutTests : IDisposable
{
    private const string Bar = "MainUIRoot/TopMenu/TopMenu(Clone)";
    private const string Hub = "MainUIRoot/Pages/WeaponDisplayPage(Clone)";
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static TopMenu Menu => PageManager.Instance.topMenu!;

    // Each shown button and toggle under one of the roots whose centre a tap does not reach, with what takes the tap
    // there instead (a pop page over the roots is left out: it covers them on purpose).
    private static List<string> Covered(params string[] roots)
    {
        Canvas.ForceUpdateCanvases();
        var covered = new List<string>();
        foreach (SceneObject o in UIDriver.Shown())
        {
            string path = UIDriver.IndexedPath(o);
            if (!roots.Any(r => path.StartsWith(r + "/", StringComparison.Ordinal))) continue;
            if (!o.GetComponents<Selectable>().Any(s => s.IsActiveAndEnabled && s is Button or Toggle)) continue;
            RectTransform rect = o.GetComponent<RectTransform>()!;
            UIDriver.TapHit hit = UIDriver.HitTest(rect.ScreenRect!.Value.Center);
            if (hit.Hit != null && hit.Receiver == ExecuteEvents.GetEventHandler<IPointerClickHandler>(o)) continue;
            string by = hit.Hit != null ? UIDriver.IndexedPath(hit.Hit) : "nothing";
            if (hit.Hit != null && !roots.Any(r => by.StartsWith(r + "/", StringComparison.Ordinal))) continue;
            covered.Add($"{path} under {by}");
        }
        return covered;
    }

    public enum BarState { Home, Hub, HubWithLosePageBack, HomeWithActivityDoor }

    [Theory]
    [InlineData(BarState.Home)]
    [InlineData(BarState.Hub)]
    [InlineData(BarState.HubWithLosePageBack)]
    [InlineData(BarState.HomeWithActivityDoor)]
    public void NoControlOfTheBarOrTheHubLiesUnderAnother(BarState state)
    {
        // Past the tutorial, whose lobby phase's mask would cover the hub.
        game.AtPhase(TutorialPhase.End);
        if (state is BarState.Hub or BarState.HubWithLosePageBack)
        {
            PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
            game.RunFrames(40);
            Assert.Equal(PageDef.Name_WeaponDisplay, game.CurrentPage);
        }
        if (state is BarState.Hub or BarState.HubWithLosePageBack)
        {
            // The gold pig full: its marker, its amount, its time and its button all shown.
            WeaponDisplayPage page = SceneObject.Find(Hub)!.GetComponent<WeaponDisplayPage>()!;
            foreach (Component? c in new Component?[] { page.BigLevel3, page.BigTime, page.BigMoneyText, page.ImagerValue, page.BtnMoneyBox })
                c!.SceneObject.SetActive(true);
        }
        if (state == BarState.HubWithLosePageBack) Menu.LosePageTopMenu();
        if (state == BarState.HomeWithActivityDoor) Menu.activityDoor!.SetActive(true);
        game.RunFrames(1);

        // Every control of the bar takes part, the diamond "+" among them.
        Assert.NotNull(UIDriver.Find(Bar + "/Money/DiamondAdd"));
        List<string> covered = Covered(Bar, Hub);
        Assert.True(covered.Count == 0, "each control's centre should take its own tap: " + string.Join("; ", covered));
    }

    [Fact]
    public void TheDiamondPlusOpensTheShop()
    {
        Assert.True(UIDriver.Reaches(UIDriver.Find(Bar + "/Money/DiamondAdd")!, out _), "the diamond + should take a tap");

        UIDriver.Click(Bar + "/Money/DiamondAdd");
        game.RunFrames(40);

        Assert.Equal(StoreManager.StorePageName, game.CurrentPage);
    }
}
