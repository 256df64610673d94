/*
 * Forwards every call to BattleTestWorld and keeps no state of its own, so tests using either
 * class work on the same player rows and slots. The short names are meant to be brought in with a
 * static using.
 */
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

/// <summary>The player's battle items for the tests not moved onto <see cref="BattleTestWorld"/> yet; each member is the world's.</summary>
internal static class ItemPlayer
{
    /// <summary>
    /// These stay constants so that they can be used as InlineData arguments, which must be known
    /// at compile time.
    /// </summary>
    public const int RangeRounds = BattleTestWorld.RangeRounds, BurstRounds = BattleTestWorld.BurstRounds, MedkitPlus = BattleTestWorld.MedkitPlus,
        AdrenalineShot = BattleTestWorld.AdrenalineShot, GrenadeItem = BattleTestWorld.HandGrenade;

    public static void Own(int id, int count, int slot = 0, int carried = 0) => BattleTestWorld.OwnItem(id, count, slot, carried);

    public static void NoItems() => BattleTestWorld.NoItems();

    public static void SetSlots(int primary, int secondary, int third = 0) => BattleTestWorld.SetItemSlots(primary, secondary, third);

    public static void Equip(int primary, int primaryCount, int secondary, int secondaryCount) =>
        BattleTestWorld.EquipItems(primary, primaryCount, secondary, secondaryCount);

    public static (int Primary, int Secondary, int Third) Slots => BattleTestWorld.ItemSlots;

    public static (int Count, int Slot, int Carried)? Row(int id) => BattleTestWorld.ItemRow(id);

    /// <summary>
    /// A test can change the returned record to make the cache disagree with the stored row.
    /// </summary>
    public static PropInfo? Record(int id) => BattleTestWorld.OwnedItem(id);

    public static PurchaseItem Goods(int id) => BattleTestWorld.Goods(id);
}
