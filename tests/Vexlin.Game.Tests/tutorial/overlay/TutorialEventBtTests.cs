/*
 * Checks how the hooked rage button treats clicks around a reload of the local player's rifle. One
 * click lands during the reload and must send nothing; two more land after it and must send
 * exactly one event between them.
 */
using System.Numerics;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Weapons;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>The rage button's tutorial event beside the local player's rifle.</summary>
public sealed class TutorialEventBtTests : HostedGameTest
{
    [Fact]
    public void AClickWhileTheMainWeaponReloadsIsIgnoredAndTheNextClickAfterTheReloadReports()
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        HWeaponBase rifle = world.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, 100, 1000));
        Assert.Same(rifle, world.Holder.MasterWeapon);
        int sent = 0;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), (_, _) =>
        {
            sent++;
            return null;
        });
        Button rage = UIScreen.Button("btn_bt", UIScreen.Canvas("BattleUI"), Vector2.Zero, new Vector2(100, 100));
        TutorialEventBt hooked = TutorialPhaseBase.Hook<TutorialEventBt>(rage.SceneObject);
        rifle.CurrAmmo = 3;
        Host.RunSeconds(1f);
        Assert.True(rifle.Reload(), "the rifle should start reloading");

        UIDriver.Click(rage.SceneObject);
        Assert.Equal(0, sent);
        // The ignored click has to leave this flag true, since a later click can report only while
        // it is set. It reads false once a click has reported, which is why the second click after
        // the reload adds nothing.
        Assert.True(hooked.isNoDoubleClick);

        Assert.True(Host.RunUntil(() => !rifle.IsReloading, 600), "the reload should end");
        UIDriver.Click(rage.SceneObject);
        UIDriver.Click(rage.SceneObject);

        Assert.Equal(1, sent);
        Assert.False(hooked.isNoDoubleClick);
    }
}
