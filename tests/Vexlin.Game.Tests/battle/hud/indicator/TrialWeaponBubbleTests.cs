/*
 * Follows the trial weapon bubble through the shipped battle HUD, from the stopped clock to the
 * tap that starts it again. The profile's weapon and the game mode are set before the HUD is
 * instantiated, ShowTrialWeapon then raises the bubble, and a click through UIDriver closes it.
 * Time.TimeScale shows at each stage whether the battle is running.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

/// <summary>The shipped battle HUD at the start of a target-range battle whose trial weapon the player does not own.</summary>
public sealed class TrialWeaponBubbleTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private GameHost Host => world.Host;

    [Fact]
    public void TheBubbleStopsTheClockUntilATapOnItAndThenTheBattleRunsWithItsControls()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.TargetRange;
        UserRoleInfo profile = world.WithSavedProfile().Profile.userRoleInfo!;
        profile.DailyMissionRecomandWeapon = new WeaponData { weaponInfo = new WeaponInfo { id = 101099, name = "TrialRifle" } };
        // Confirms the setup: in target-range mode the primary weapon is the daily recommended
        // one, so the name expected on the bubble belongs to the weapon the profile really hands
        // out.
        Assert.Same(profile.DailyMissionRecomandWeapon, profile.GetPrimaryWeapon());
        SceneObject hud = EngineObject.Instantiate(Resources.Load<SceneObject>(BattleBotManager.BattleUITemplate)!);
        hud.Name = "BattleUI";
        Host.Step();
        BattleIndicator indicator = hud.GetComponentInChildren<BattleIndicator>(true)!;

        indicator.ShowTrialWeapon();
        Host.Step();

        Assert.Equal(0f, Time.TimeScale);
        SceneObject bubble = indicator.WeaponBuble!;
        Assert.True(UIDriver.IsShown(bubble));
        Assert.Equal(Vantor.Localization.Instance.GetText("TrialRifle"), indicator.WeaponName!.Value);
        // A player's tap lands on the bubble, above the rest of the HUD.
        Assert.True(UIDriver.Reaches(bubble, out UIDriver.TapHit at), $"a tap on the bubble meets {at.Hit}");
        UIDriver.Click(bubble);
        // The step still processes frames at time scale 0, so the tap can take effect while the
        // battle stands still.
        Host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UIDriver.IsShown(bubble));
        Assert.Equal("BattleUI", PageManager.Instance.curPageName);
    }
}
