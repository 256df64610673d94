/*
 * Maps the name of a design table to the record class that one of its rows becomes, as a fixed
 * lookup with no logic of its own. The map is filled once, when the type is initialised, and then
 * frozen, so entries cannot be added or swapped at run time. The data build does not consult it: a
 * .tsv source without an entry here still becomes a database table, but a lookup of its name finds
 * no class. A new table therefore needs both its source and a line here.
 */
using System.Collections.Frozen;
using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// Every design table the game reads, by table name, with the record class its rows become.
/// Most classes bear their table's name; "Dial" fills <see cref="LuckCicleData"/>, and "NewbieSignAward"
/// and "NationalAward" both fill <see cref="NewbieSignAward"/>.
/// </summary>
public static class DesignTables
{
    /// <summary>
    /// Lookups are case-sensitive: "promotion" is found, "Promotion" is not. ToFrozenDictionary
    /// gets no comparer, and the default one for strings is ordinal too. The indexer form lets a
    /// repeated name silently replace the earlier entry instead of throwing. The map cannot be
    /// inverted, since typeof(NewbieSignAward) belongs to two names. Attribute resolves to a type
    /// in the Vexlin namespace before System.Attribute is considered.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Type> RecordTypes = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["WeaponInfo"] = typeof(WeaponInfo),
        ["WeaponPartInfo"] = typeof(WeaponPartInfo),
        ["WeaponBulletInfo"] = typeof(WeaponBulletInfo),
        ["WeaponAppraise"] = typeof(WeaponAppraise),
        ["WeaponStar"] = typeof(WeaponStar),
        ["WeaponOff"] = typeof(WeaponOff),
        ["WeaponPush"] = typeof(WeaponPush),
        ["EquipmentLevel"] = typeof(EquipmentLevel),
        ["EquipmentUpgrade"] = typeof(EquipmentUpgrade),
        ["SkillBase"] = typeof(SkillBase),
        ["Attribute"] = typeof(Attribute),
        ["BotBase"] = typeof(BotBase),
        ["BotProp"] = typeof(BotProp),
        ["BotAIConfig"] = typeof(BotAIConfig),
        ["BotWeapon"] = typeof(BotWeapon),
        ["BunkerConfig"] = typeof(BunkerConfig),
        ["VehicleInfo"] = typeof(VehicleInfo),
        ["VehicleBase"] = typeof(VehicleBase),
        ["ActorLevel"] = typeof(ActorLevel),
        ["ActorUpgrade"] = typeof(ActorUpgrade),
        ["Pulse"] = typeof(Pulse),
        ["PulseEffect"] = typeof(PulseEffect),
        ["PulseVary"] = typeof(PulseVary),
        ["StageLevel"] = typeof(StageLevel),
        ["Stage"] = typeof(Stage),
        ["Chapter"] = typeof(Chapter),
        ["LevelResult"] = typeof(LevelResult),
        ["Clearing"] = typeof(Clearing),
        ["RewardLevel"] = typeof(RewardLevel),
        ["LeveLScore"] = typeof(LeveLScore),
        ["ContractModel"] = typeof(ContractModel),
        ["GveStageLevel"] = typeof(GveStageLevel),
        ["SceneChapterMap"] = typeof(SceneChapterMap),
        ["Props"] = typeof(Props),
        ["PropsRev"] = typeof(PropsRev),
        ["PurchaseItem"] = typeof(PurchaseItem),
        ["Recharge"] = typeof(Recharge),
        ["promotion"] = typeof(promotion),
        ["PushPromotion"] = typeof(PushPromotion),
        ["Airdrop"] = typeof(Airdrop),
        ["LootItem"] = typeof(LootItem),
        ["GoldBuy"] = typeof(GoldBuy),
        ["EpBuy"] = typeof(EpBuy),
        ["PropLimit"] = typeof(PropLimit),
        ["DailyPurchaseItemWeight"] = typeof(DailyPurchaseItemWeight),
        ["Advertising"] = typeof(Advertising),
        ["Achivement"] = typeof(Achivement),
        ["DailyTask"] = typeof(DailyTask),
        ["MainTask"] = typeof(MainTask),
        ["NewbieSignAward"] = typeof(NewbieSignAward),
        ["NationalAward"] = typeof(NewbieSignAward),
        ["SignAward"] = typeof(SignAward),
        ["SignAccAward"] = typeof(SignAccAward),
        ["OnlineReward"] = typeof(OnlineReward),
        ["ActiveCro"] = typeof(ActiveCro),
        ["ActiveAward"] = typeof(ActiveAward),
        ["ActiveOnline"] = typeof(ActiveOnline),
        ["Dial"] = typeof(LuckCicleData),
        ["DialCro"] = typeof(DialCro),
        ["ShootingRange"] = typeof(ShootingRange),
        ["StaticValue"] = typeof(StaticValue),
    }.ToFrozenDictionary();
}
