/*
 * Tests IsLockPurchase, which answers for a weapon id with the kind of lock, its number and a
 * flag. Each theory case bends the designed goods and weapon rows, or the player's save, into one
 * situation and then asks the store once. The answer is compared as a whole, because the kind and
 * number must name the right condition even when the purchase is refused.
 */
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Arsenal;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop;
using Assert = Xunit.Assert;

// A weapon's goods may be bought once the player owns it, when they have no condition, or once their stage is won or
// their achievement finished; VIP weapons only for VIP players; task weapons never from the shop.
public sealed class StoreManagerLocksTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    private const int Weapon = 101202;


    /// <summary>
    /// Names the situation the switch in the theory sets up. Names that begin with Achievement are
    /// also matched by that prefix, so a new one gets the achievement condition as well.
    /// </summary>
    public enum Case
    {
        Owned, NoCondition, StageNotWon, StageWon, AchievementOpen, AchievementFinished, AchievementAwarded, AchievementMissing,
        Task, VipStageWon, VipStageWonForVip, VipWithoutCondition, OtherType,
    }

    /// <summary>
    /// VipStageWon and VipStageWonForVip share the weapon kind and the won stage. Without a card
    /// the answer is LockType_VIP and refuses; with the month card it falls back to LockType_Stage
    /// and allows the purchase.
    /// </summary>
    [Xunit.Theory]
    [Xunit.InlineData(Case.Owned, UnLockType.NoType, 0, true)]
    [Xunit.InlineData(Case.NoCondition, UnLockType.NoType, 0, true)]
    [Xunit.InlineData(Case.StageNotWon, UnLockType.LockType_Stage, 100104, false)]
    [Xunit.InlineData(Case.StageWon, UnLockType.LockType_Stage, 100104, true)]
    [Xunit.InlineData(Case.AchievementOpen, UnLockType.LockType_Achievement, 7, false)]
    [Xunit.InlineData(Case.AchievementFinished, UnLockType.LockType_Achievement, 7, true)]
    [Xunit.InlineData(Case.AchievementAwarded, UnLockType.LockType_Achievement, 7, true)]
    [Xunit.InlineData(Case.AchievementMissing, UnLockType.LockType_Achievement, 7, false)]
    [Xunit.InlineData(Case.Task, UnLockType.LockType_Task, 0, false)]
    [Xunit.InlineData(Case.VipStageWon, UnLockType.LockType_VIP, 100104, false)]
    [Xunit.InlineData(Case.VipStageWonForVip, UnLockType.LockType_Stage, 100104, true)]
    [Xunit.InlineData(Case.VipWithoutCondition, UnLockType.NoType, 0, false)]
    [Xunit.InlineData(Case.OtherType, UnLockType.NoType, 0, false)]
    public void TheLockFollowsOwnershipTheConditionAndVip(Case c, UnLockType type, int num, bool mayBuy)
    {
        // Both rows are changed in place, so the cases count on the store reading these same
        // objects through the DAO.
        PurchaseItem goods = DAO<PurchaseItem>.GetById(Weapon)!;
        WeaponInfo weapon = DAO<WeaponInfo>.GetById(Weapon)!;
        // Every case begins with a stage condition on 100104. StageNotWon has no branch below
        // because this start is already its situation.
        goods.unlock_type = 1;
        goods.unlock_num = 100104;
        switch (c)
        {
            case Case.Owned: BattleTestWorld.OwnWeapon(Weapon); break;
            case Case.NoCondition: goods.unlock_num = 0; break;
            case Case.StageWon: BattleTestWorld.WinStages(100104); break;
            case Case.AchievementOpen: Achieve(7, 1); break;
            case Case.AchievementFinished: Achieve(7, 2); break;
            case Case.AchievementAwarded: Achieve(7, 3); break;
            case Case.Task: goods.unlock_type = 3; goods.unlock_num = 0; break;
            case Case.VipStageWon: weapon.s_type = (int)E_SubType.Vip; BattleTestWorld.WinStages(100104); break;
            case Case.VipStageWonForVip:
                weapon.s_type = (int)E_SubType.Vip;
                BattleTestWorld.WinStages(100104);
                VipController.Instance.SendMessageToController(VipType.Month);
                break;
            // Clearing both the type and the number leaves VIP as the only obstacle, and the
            // answer then names no lock type yet still refuses.
            case Case.VipWithoutCondition: weapon.s_type = (int)E_SubType.Vip; goods.unlock_type = 0; goods.unlock_num = 0; break;
            // A type outside those handled gives NoType with number 0, although unlock_num still
            // holds 100104.
            case Case.OtherType: goods.unlock_type = 5; break;
        }
        // Runs after the switch and replaces the stage condition with achievement 7.
        // AchievementMissing has only this step: no record is written for it, and that must refuse
        // just as status 1 does.
        if (c.ToString().StartsWith("Achievement", System.StringComparison.Ordinal))
        {
            goods.unlock_type = 2;
            goods.unlock_num = 7;
        }

        PurchaseLock answer = StoreManager.Instance.IsLockPurchase(Weapon);

        Assert.Equal(type, answer.UnlockType);
        Assert.Equal(num, answer.num);
        // The flag is true when the weapon may be bought, so it must be compared with mayBuy
        // directly and not negated.
        Assert.Equal(mayBuy, answer.islock);
    }

    [Xunit.Fact]
    public void GoodsThatAreNoWeaponNameNoLockAndCannotBeBought()
    {
        PurchaseLock answer = StoreManager.Instance.IsLockPurchase(200001);
        Assert.Equal(UnLockType.NoType, answer.UnlockType);
        Assert.False(answer.islock);
    }

    /// <summary>
    /// Writes the record of player 39. Status 1 is still open, 2 is finished and 3 is awarded; the
    /// last two both satisfy the condition.
    /// </summary>
    private static void Achieve(int id, int status) =>
        BattleTestWorld.Write(new T_PlayerAchivement { player_id = 39, achive_id = id, status = status });
}
