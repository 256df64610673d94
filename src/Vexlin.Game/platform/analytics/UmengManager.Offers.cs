/*
 * Reports what players do with particular offers, one method per action, by passing a key to
 * Count, which sends it through UmengEventKey with the value "1". The key serves as both event id
 * and parameter name, so in the numbered variants the event id itself changes with the weapon,
 * level or VIP type. Nothing is stored or deduplicated here: each call sends again, and the caller
 * decides when an action has happened. The plain and the numbered event of one action are
 * separate, and neither method sends the other.
 */
namespace Vexlin;

// Offer counters of single screens: a count "1" under the key (or the key and a number).
public sealed partial class UmengManager
{
    /// <summary>
    /// The pop-up is sent under a key named Click and the button press below under one named
    /// Finish, so the key names do not match the method names. Follow the key when looking for the
    /// event in the reports.
    /// </summary>
    public void GolgPig50PopNum() { Debug.Log("SDK: GolgPig50PopNum"); Count(UmengEventKey.GoldPig01Click, UmengEventKey.GoldPig01Click); }

    public void GolgPig50BtnClickNum() { Debug.Log("SDK: GolgPig50BtnClickNum"); Count(UmengEventKey.GoldPig01Finish, UmengEventKey.GoldPig01Finish); }

    /// <summary>
    /// Same pairing as for the 50 pig, with the GoldPig02 keys: Click for the pop-up, Finish for
    /// the button.
    /// </summary>
    public void GoloPig100PopNum() { Debug.Log("SDK: GoloPig100PopNum"); Count(UmengEventKey.GoldPig02Click, UmengEventKey.GoldPig02Click); }

    public void GolgPig100BtnClickNum() { Debug.Log("SDK: GolgPig100BtnClickNum"); Count(UmengEventKey.GoldPig02Finish, UmengEventKey.GoldPig02Finish); }

    /// <summary>
    /// Uses a GoldPig02 key and takes no level; the level is reported only by GoldPigLevelBuyNum.
    /// </summary>
    public void GoldPigBuyNum() { Debug.Log("SDK: GoldPigBuyNum"); Count(UmengEventKey.GoldPig02Buy, UmengEventKey.GoldPig02Buy); }

    /// <summary>
    /// Level 3 gives the text of GoldPig followed by "3", as id and as name. The number is neither
    /// padded nor range-checked, so each new level creates a new event id.
    /// </summary>
    public void GoldPigLevelBuyNum(int level) { Debug.Log("SDK: GoldPigLevelBuyNum"); Count(UmengEventKey.GoldPig + N(level), UmengEventKey.GoldPig + N(level)); }

    public void DailyTasksWeaponPagePopNum() { Count(UmengEventKey.DailyTasks01Push, UmengEventKey.DailyTasks01Push); }

    /// <summary>
    /// The weapon id goes into the event id, unlike WeaponBuy, which keeps one id and varies only
    /// the name. Page views without a weapon are counted by DailyTasksWeaponPagePopNum.
    /// </summary>
    public void DailyTasksWeaponNum(int weaponId) { Count(UmengEventKey.DailyTasksPUSH + N(weaponId), UmengEventKey.DailyTasksPUSH + N(weaponId)); }

    public void DailyTasksWeaponPageBuyBtnCilckNum() { Count(UmengEventKey.DailyTasks01Click, UmengEventKey.DailyTasks01Click); }

    /// <summary>
    /// Built on the BUY prefix, so a purchase of a weapon stays apart from its display, which uses
    /// the PUSH prefix with the same number.
    /// </summary>
    public void DailyTasksBuyWeaponNum(int weaponId) { Count(UmengEventKey.DailyTasksBUY + N(weaponId), UmengEventKey.DailyTasksBUY + N(weaponId)); }

    public void FirePlentyWinWeaponNum() { Count(UmengEventKey.SwordOk01Push, UmengEventKey.SwordOk01Push); }

    public void FirePlentyWinWeaponIdNum(int weaponId) { Count(UmengEventKey.SwordOkPUSH + N(weaponId), UmengEventKey.SwordOkPUSH + N(weaponId)); }

    /// <summary>
    /// The details button has the Click key; the buy button has its own method and the Buy key.
    /// </summary>
    public void FirePlentyWinWeaponDetailsBtnClickNum() { Count(UmengEventKey.SwordOk01Click, UmengEventKey.SwordOk01Click); }

    /// <summary>
    /// The Buy key counts presses of the button, not purchases; a purchase is reported under BuyOk
    /// by the next method.
    /// </summary>
    public void FirePlentyWinWeaponBtnClickNum() { Count(UmengEventKey.SwordOk01Buy, UmengEventKey.SwordOk01Buy); }

    public void FirePlentyWinWeaponBuyNum() { Count(UmengEventKey.SwordOk01BuyOk, UmengEventKey.SwordOk01BuyOk); }

    /// <summary>
    /// This overload sends only the per-weapon event. A caller that wants the total as well must
    /// also call the one without a parameter.
    /// </summary>
    public void FirePlentyWinWeaponBuyNum(int weaponId) { Count(UmengEventKey.SwordOkBUY + N(weaponId), UmengEventKey.SwordOkBUY + N(weaponId)); }

    public void FirePlentyLoseVipNum() { Count(UmengEventKey.SwordNo01Push, UmengEventKey.SwordNo01Push); }

    /// <summary>
    /// Here the Buy key stands for the purchase itself, whereas in the win-page weapon offer it
    /// stands for the button press. Do not compare the two as the same step.
    /// </summary>
    public void FirePlentyLoseVipBuyNum() { Count(UmengEventKey.SwordNo01Buy, UmengEventKey.SwordNo01Buy); }

    /// <summary>
    /// The number at the end of the key is the VIP type, not a weapon or a level.
    /// </summary>
    public void FirePlentyLoseVipBuyLevelNum(int vipType) { Count(UmengEventKey.SwordNoBuy + N(vipType), UmengEventKey.SwordNoBuy + N(vipType)); }

    /// <summary>
    /// This group repeats the win-page steps above under the InsufficientOk keys, so the two
    /// situations can be told apart only by which method the caller picks.
    /// </summary>
    public void FireInsufficientWinWeaponNum() { Count(UmengEventKey.InsufficientOk01Push, UmengEventKey.InsufficientOk01Push); }

    public void FireInsufficientWinWeaponIdNum(int weaponId) { Count(UmengEventKey.InsufficientOkPUSH + N(weaponId), UmengEventKey.InsufficientOkPUSH + N(weaponId)); }

    public void FireInsufficientWinWeaponDetailsBtnClickNum() { Count(UmengEventKey.InsufficientOk01Click, UmengEventKey.InsufficientOk01Click); }

    public void FireInsufficientWinWeaponClickNum() { Count(UmengEventKey.InsufficientOk01Buy, UmengEventKey.InsufficientOk01Buy); }

    public void FireInsufficientWinWeaponBuyNum() { Count(UmengEventKey.InsufficientOk01BuyOk, UmengEventKey.InsufficientOk01BuyOk); }

    public void FireInsufficientWinWeaponBuyNum(int weaponId) { Count(UmengEventKey.InsufficientOkBUY + N(weaponId), UmengEventKey.InsufficientOkBUY + N(weaponId)); }

    public void FireInsufficientLoseWeaponNum() { Count(UmengEventKey.InsufficientNo01Push, UmengEventKey.InsufficientNo01Push); }

    public void FireInsufficientLoseWeapon(int weaponId) { Count(UmengEventKey.InsufficientNoPUSH + N(weaponId), UmengEventKey.InsufficientNoPUSH + N(weaponId)); }

    public void FireInsufficientLoseWeaponDetailsBtnClickNum() { Count(UmengEventKey.InsufficientNo01Click, UmengEventKey.InsufficientNo01Click); }

    /// <summary>
    /// As on the win page, Buy is the button press and BuyOk, sent by the next method, the
    /// purchase.
    /// </summary>
    public void FireInsufficientLoseWeaponCilckNum() { Count(UmengEventKey.InsufficientNo01Buy, UmengEventKey.InsufficientNo01Buy); }

    public void FireInsufficientLoseWeaponBuy() { Count(UmengEventKey.InsufficientNo01BuyOk, UmengEventKey.InsufficientNo01BuyOk); }

    /// <summary>
    /// Differs from the overload above only by its parameter, yet sends another key; dropping the
    /// argument silently switches to the total.
    /// </summary>
    public void FireInsufficientLoseWeaponBuy(int weaponId) { Count(UmengEventKey.InsufficientNoBUY + N(weaponId), UmengEventKey.InsufficientNoBUY + N(weaponId)); }

    /// <summary>
    /// The position is part of the key for clicks and purchases alike, so the three offers are
    /// never summed here.
    /// </summary>
    public void ThreeDimond01ClickNum() { Count(UmengEventKey.Dimond01Click, UmengEventKey.Dimond01Click); }

    public void ThreeDimond02ClickNum() { Count(UmengEventKey.Dimond02Click, UmengEventKey.Dimond02Click); }

    public void ThreeDimond03ClickNum() { Count(UmengEventKey.Dimond03Click, UmengEventKey.Dimond03Click); }

    public void ThreeDimond01BuyNum() { Count(UmengEventKey.Dimond01Buy, UmengEventKey.Dimond01Buy); }

    public void ThreeDimond02BuyNum() { Count(UmengEventKey.Dimond02Buy, UmengEventKey.Dimond02Buy); }

    public void ThreeDimond03BuyNum() { Count(UmengEventKey.Dimond03Buy, UmengEventKey.Dimond03Buy); }

    /// <summary>
    /// Position and level together make the event id: level 2 here gives the DimondLeftBuy text
    /// followed by "2", and the same level in the middle offer is another event.
    /// </summary>
    public void ThreeDimondLeftBuyNum(int level) { Count(UmengEventKey.DimondLeftBuy + N(level), UmengEventKey.DimondLeftBuy + N(level)); }

    public void ThreeDimondMiddleBuyNum(int level) { Count(UmengEventKey.DimondMiddleBuy + N(level), UmengEventKey.DimondMiddleBuy + N(level)); }

    public void ThreeDimondRightBuyNum(int level) { Count(UmengEventKey.DimondRightBuy + N(level), UmengEventKey.DimondRightBuy + N(level)); }

    /// <summary>
    /// The click methods are spelled Golo and the purchase methods Gold, but both use the Gold
    /// keys, so they belong to the same offers.
    /// </summary>
    public void ThreeGolo01ClickNum() { Count(UmengEventKey.Gold01Click, UmengEventKey.Gold01Click); }

    public void ThreeGolo02ClickNum() { Count(UmengEventKey.Gold02Click, UmengEventKey.Gold02Click); }

    public void ThreeGolo03ClickNum() { Count(UmengEventKey.Gold03Click, UmengEventKey.Gold03Click); }

    public void ThreeGold01BuyNum() { Count(UmengEventKey.Gold01Buy, UmengEventKey.Gold01Buy); }

    public void ThreeGold02BuyNum() { Count(UmengEventKey.Gold02Buy, UmengEventKey.Gold02Buy); }

    public void ThreeGold03BuyNum() { Count(UmengEventKey.Gold03Buy, UmengEventKey.Gold03Buy); }

    /// <summary>
    /// Works as the diamond variant does, with a separate prefix for each position so that equal
    /// levels do not fall together.
    /// </summary>
    public void ThreeGoldLeftBuyNum(int level) { Count(UmengEventKey.GoldLeftBuy + N(level), UmengEventKey.GoldLeftBuy + N(level)); }

    public void ThreeGoldMiddleBuyNum(int level) { Count(UmengEventKey.GoldMiddleBuy + N(level), UmengEventKey.GoldMiddleBuy + N(level)); }

    public void ThreeGoldRightBuyNum(int level) { Count(UmengEventKey.GoldRightBuy + N(level), UmengEventKey.GoldRightBuy + N(level)); }
}
