using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The weapon lent for the target range: a weapon the player has not got, preferably one too dear for
// them, of the first chapter from the newest unlocked one on that has any, preferably a shotgun, a
// pistol or a sniper rifle, and of those the weakest.
public partial class WeaponData
{
    /// <summary>The catalogue row of the weapon to lend at the target range; null when the catalogue has none to offer.</summary>
    public static WeaponInfo? GetDailyMissionRecomandWeapon()
    {
        WeaponManager manager = WeaponManager.Instance;
        StorageManager storage = StorageManager.Instance;
        var all = new List<WeaponInfo>();
        foreach (WeaponInfo info in manager.WeaponAll.Values)
            if (info.s_type != (int)E_SubType.Vip) all.Add(info);
        List<WeaponInfo> notOwned = all.FindAll(w => !storage.weaponDict.ContainsKey(w.id));

        var tooDear = new List<WeaponInfo>();
        foreach (WeaponInfo info in notOwned)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(info.id);
            if (goods == null)
            {
                Debug.LogError("error ------------- weaponInfo.id" + info.id);
                continue;
            }
            bool gold = goods.price_all.TryGetValue((int)PriceType.Gold, out long goldPrice);
            var half = new Currency(gold ? PriceType.Gold : (PriceType)goods.price_type,
                (long)System.MathF.Round(0.5f * (gold ? goldPrice : goods.price), System.MidpointRounding.ToEven));
            if (!StoreManager.Instance.IsMoneyEnoughToPurchase(half)) tooDear.Add(info);
        }
        List<WeaponInfo> pool = tooDear.Count > 0 ? tooDear : notOwned;

        StageManager stages = StageManager.Instance;
        int newest = stages.GetNewestChapterUnLocked();
        var chosen = new List<WeaponInfo>();
        for (int chapter = newest; chapter <= stages.MaxChapterNum && chosen.Count == 0; chapter++)
            chosen = pool.FindAll(w => w.chapterCanUse.Count > 0 && w.chapterCanUse[0] == chapter);
        if (chosen.Count == 0 && newest > 1)
        {
            // Earlier chapters in a random order of draws, each from 1 up to a bound that shrinks to 1.
            var earlier = new int[newest - 1];
            for (int j = 0; j < earlier.Length; j++)
            {
                int top = newest - 2 - j;
                earlier[j] = top >= 1 ? ToolUtil.getRateInRange(1, top) : 1;
            }
            foreach (int chapter in earlier)
            {
                chosen = pool.FindAll(w => w.chapterCanUse.Contains(chapter));
                if (chosen.Count > 0) break;
            }
        }

        List<WeaponInfo> kind = all;
        foreach (WeaponType preferred in new[] { WeaponType.Shotgun, WeaponType.Pistol, WeaponType.Snipe })
        {
            List<WeaponInfo> ofKind = chosen.FindAll(w => w.type == (int)preferred);
            if (ofKind.Count == 0) continue;
            kind = ofKind;
            break;
        }
        if (kind.Count == 0) return null;

        int lowest = int.MaxValue;
        foreach (WeaponInfo w in kind)
            if (w.firemax < lowest) lowest = w.firemax;
        List<WeaponInfo> weakest = kind.FindAll(w => w.firemax == lowest);
        return weakest[ToolUtil.getRateInRange(0, weakest.Count - 1)];
    }
}
