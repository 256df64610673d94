/*
 * Checks the level-up animation controller on its own, with two bare buttons and no part page.
 * StartAni locks the buttons, Play sends the particle event, and the buttons come free again as
 * the host steps on.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

public sealed class PartLevelUpAniCtrTests : HostedGameTest
{
    [Fact]
    public void TheAnimationLocksTheButtonsAsksForTheParticlesAndFreesTheButtonsHalfASecondLater()
    {
        var buttons = new List<Button>();
        for (int i = 0; i < 2; i++) buttons.Add(new SceneObject("Buy" + i).AddComponent<Button>());
        var ani = new SceneObject("GunUpAni").AddComponent<PartLevelUpAniCtr>();
        ani.btn = buttons;
        int bursts = 0;
        EventDispatcher.RegEvent(WeaponPartInfoPage.ParticleEvent, (_, _) =>
        {
            bursts++;
            return null;
        });

        ani.StartAni();
        Assert.All(buttons, b => Assert.False(b.Interactable));
        ani.Play();
        // Checked with no frame in between, so Play has to send the event itself, and just once.
        Assert.Equal(1, bursts);
        // Half a second is 30 frames of 1/60 s: after 25 the buttons must still be locked, after
        // 25 + 10 = 35 they must be free.
        for (int frame = 0; frame < 25; frame++) Host.Step();
        Assert.All(buttons, b => Assert.False(b.Interactable));
        for (int frame = 0; frame < 10; frame++) Host.Step();
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }
}
