/*
 * Buys one scope upgrade in different main phases and checks both whether the delay tutorial is
 * offered and what the purchase did. An offer needs a late enough phase and an upgrade that takes
 * time.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Arsenal;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

// The M24's scope at level 1: its level 2 takes 60 s, level 1 none.
public sealed class DelayUpgradeOfferTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The offer is recognised by the name its instantiated template gets under the tutorial layer;
    /// a missing layer counts as no offer.
    /// </summary>
    private static bool Offered()
    {
        SceneObject? layer = PageManager.Instance.TuorialUIRoot;
        return layer != null && layer.Transform.Find("SubTutorialDelayUpgrade(Clone)") != null;
    }

    [Xunit.Theory]
    // main phase, scope level before the purchase (1: the next level takes time), offered
    [Xunit.InlineData(TutorialPhase.TutorialSkillSecond, 1, false)]
    [Xunit.InlineData(TutorialPhase.TutorialSkillThird, 1, true)]
    [Xunit.InlineData(TutorialPhase.TutorialReMode, 1, true)]
    [Xunit.InlineData(TutorialPhase.TutorialSkillThird, 0, false)]
    public void ATimedPartUpgradeFromPhaseEightOnOffersTheDelayUpgradeTutorialAndStillBuys(TutorialPhase phase, int level, bool offered)
    {
        game.AtPhase(phase);
        BattleTestWorld.SetM24Parts(level, 0, 0, 0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);

        UIDriver.Click(page.BuyBtn[0].SceneObject);
        game.RunFrames(2);

        Assert.Equal(offered, Offered());
        // From level 1 the upgrade is queued and the level stays 1; from level 0 nothing is queued
        // and the level is 1 at once. This holds with or without an offer.
        bool timed = level == 1;
        Assert.Equal(timed ? 1 : 0, WeaponPartUpgradeManager.Instance.PartUpgradeItemList.Count);
        Assert.Equal(timed ? level : level + 1, BattleTestWorld.M24PartLevel(1));
    }
}
