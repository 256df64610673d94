/*
 * Redraws the weapon-part page from stored data for the weapon WeaponDateID and the selected part
 * PartId. RefreshUI is the entry: FlushInfo loads the weapon and its part rows and leaves
 * _weaponData, id and partinfo set, and the timer and duration steps then work from partinfo.
 * While it draws a gold price the player can't cover, it also works out needjewelvalue. The buying
 * code reads _weaponData, id and needjewelvalue, so a purchase acts on what the last refresh
 * stored.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// What the page shows of the selected part and the part tabs.
public sealed partial class WeaponPartInfoPage
{
    /// <summary>Price block, attribute rows, selection mark, timer, duration texts and part tabs.</summary>
    public void RefreshUI()
    {
        // Has to come first: it sets partinfo, which the timer lookup and the minutes text below
        // read.
        FlushInfo();
        foreach (SceneObject mark in HightLight)
            if (mark != null) mark.SetActive(false);
        // PartId counts from 1 and the list from 0, so part 3 lights mark 2. A PartId outside the
        // list leaves the marks off.
        if (PartId >= 1 && PartId <= HightLight.Count && HightLight[PartId - 1] != null) HightLight[PartId - 1].SetActive(true);
        IsHaveMsLevelupPart();
        // Whole minutes, the rest cut off: a time of 150 shows 2. Without a row it shows 0.
        string minutes = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Weapon038"), partinfo != null ? (int)(partinfo.time / 60) : 0);
        foreach (Text text in NextLeveTime)
            if (text != null) text.Value = minutes;
        RefreshPartTabs();
    }

    private void FlushInfo()
    {
        _weaponData = StorageManager.Instance.GetWeaponData(WeaponDateID);
        WeaponData? weapon = _weaponData;
        int level = weapon != null ? weapon.GetPartLevel((E_PartType)PartId) : 0;
        // The id of the level already owned, made of weapon, part and level digits: weapon 12,
        // part 3, level 4 gives 1234. OnUpgradeBtn buys the row id + 1.
        id = WeaponPartInfo.IdOf(WeaponDateID, PartId, level);
        WeaponPartInfo? next = NextRow();
        // A missing weapon takes the same path as a part at its top, so no price is offered for
        // it.
        if (weapon != null && next != null) ShowNextLevel(weapon, next);
        else ShowTopLevel();
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(WeaponDateID);
        if (_WeaponName != null) _WeaponName.Value = goods != null ? Localization.Instance.GetText(goods.name) : "";
        if (weapon != null) CompareRows(weapon);
        // At the highest level nothing changes, so the rows show no change numbers.
        if (next == null)
            foreach (WeaponSystemPro pro in WeaponPro)
                if (pro != null) pro.textclose();
    }

    private void ShowNextLevel(WeaponData weapon, WeaponPartInfo next)
    {
        Show(NoTopLevel, true);
        if (ChangePower != null)
        {
            // ShowPowerGain parses the number after this plus sign once the level is granted, so
            // the plus and the invariant format must stay. It has to read the text before
            // RefreshUI replaces it with the following level's gain.
            ChangePower.Value = "+" + weapon.CalcPartUpPower(weapon, PartId).ToString(CultureInfo.InvariantCulture);
            ChangePower.Color = Color.Green;
        }
        partinfo = next;
        // The label names the level owned now: with a next row of level 4 it reads LV3.
        if (LvNum != null) LvNum.Value = "LV" + (next.Level - 1).ToString(CultureInfo.InvariantCulture);
        UserRoleManager roles = UserRoleManager.Instance;
        if (next.cost_type == (int)PriceType.Gold)
        {
            Show(PricePanel(MoneyText), true);
            Show(PricePanel(JewelText), false);
            SetPrice(MoneyText, next.cost_gold, textcolor);
            Show(_CoinAndDim, false);
            // With too little gold, both single-price panels give way to the combined one, which
            // shows the gold price beside its cost in diamonds.
            if (roles.GetMoneyWithType(PriceType.Gold) < next.cost_gold)
            {
                Show(PricePanel(MoneyText), false);
                Show(PricePanel(JewelText), false);
                Show(_CoinAndDim, true);
                // OnUpgradeBtn charges this amount for BuyGemForGold. It is only renewed here, so
                // other prices leave the earlier value standing.
                needjewelvalue = WeaponComponentUpgradeService.DiamondsForGold(next.cost_gold);
                SetPrice(NewCoin, next.cost_gold, null);
                SetPrice(NewDim, needjewelvalue, null);
            }
        }
        else
        {
            Show(_CoinAndDim, false);
            Show(PricePanel(MoneyText), false);
            Show(PricePanel(JewelText), true);
            SetPrice(JewelText, next.cost_gem, roles.GetMoneyWithType(PriceType.Diamond) < next.cost_gem ? Color.Red : textcolor);
        }
        // ShowTopLevel hides both images, so they must be switched on again when a part with a
        // next level is selected.
        if (MoneyImage != null) MoneyImage.SceneObject.SetActive(true);
        if (JewelImage != null) JewelImage.SceneObject.SetActive(true);
        foreach (SceneObject text in leveuptexts)
            if (text != null) text.SetActive(next.time != 0);
    }

    private void ShowTopLevel()
    {
        // The owned level's row stands in for the next one, so the timer lookup, which ignores the
        // level digit, still finds this part's entry.
        partinfo = DAO<WeaponPartInfo>.GetById(id);
        if (LvNum != null) LvNum.Value = "MAX";
        Show(NoTopLevel, false);
        Show(_CoinAndDim, false);
        if (MoneyImage != null) MoneyImage.SceneObject.SetActive(false);
        if (JewelImage != null) JewelImage.SceneObject.SetActive(false);
        if (ChangePower != null) ChangePower.Value = "";
    }

    // Each row shows its attribute now and after the next level of the selected part.
    private void CompareRows(WeaponData weapon)
    {
        WeaponInfo? info = weapon.weaponInfo;
        if (info == null) return;
        foreach (WeaponSystemPro pro in WeaponPro)
        {
            if (pro == null) continue;
            if (pro.Number == WeaponSystemPro.PowerRow)
            {
                float power = weapon.power.Value;
                pro.changepro(power, power + weapon.CalcPartUpPower(weapon, PartId), weapon.GetWeaponMaxPower(info), 1f, null, info.fire);
            }
            else if (WeaponSystemPro.PropertyOf(pro.Number) != 0)
            {
                int property = WeaponSystemPro.PropertyOf(pro.Number);
                Attribute? bar = AttributeOfRow(pro.Number);
                pro.changepro(weapon.CalcWeaponProperty(info, property), weapon.CalcWeaponUpGradePor(info, property, PartId),
                    bar != null ? bar.max_num : 0f, bar != null ? bar.color : 0f, bar, info.fire);
            }
        }
    }

    // The "Attribute" row of a row Number is the one with the id Number + 1, the row that the bar itself limits by.
    private Attribute? AttributeOfRow(int number) => li.Find(a => a.id == number + 1);

    /// <summary>The selected part's timer, when it has a timed upgrade; the buy controls give way to it while it runs or waits.</summary>
    private void IsHaveMsLevelupPart()
    {
        if (_TimeLevelUp == null) return;
        _TimeLevelUp.SceneObject.SetActive(false);
        // Dropping the level digit gives the upgrade's key: row 1234 becomes 123, the same key
        // RefreshPartTabs builds as 12 * 10 + 3.
        PartUpgradeItem? item = partinfo != null ? WeaponPartUpgradeManager.Instance.GetInfo(partinfo.id / 10) : null;
        bool timed = false;
        if (item != null)
        {
            _TimeLevelUp.SceneObject.SetActive(true);
            _TimeLevelUp.Reafash(item);
            float left = item.CureentTime();
            // True in two cases: time is left and the upgrade isn't completed, or time is over and
            // the state is TimeEnd, waiting to be collected.
            timed = (left > 0 && item.CureentState() != UpgradeState.CompletedUpgrade) || (left <= 0 && item.CureentState() == UpgradeState.TimeEnd);
        }
        // Shown again for a part without one, so that a part seen while it ran does not leave the others unbuyable.
        foreach (SceneObject obj in objs)
            if (obj != null) obj.SetActive(!timed);
    }

    private void RefreshPartTabs()
    {
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        // MaxLv bounds the part number here, not a level.
        for (int part = 1; part <= MaxLv; part++)
        {
            PartUpgradeItem? item = upgrades.GetInfo(WeaponDateID * 10 + part);
            UpgradeState state = item != null ? item.CureentState() : UpgradeState.None;
            // Other states, and parts without an upgrade, give an empty text, which clears what an
            // earlier refresh wrote.
            string text = state switch
            {
                UpgradeState.Processing => Localization.Instance.GetText("Member30"),
                UpgradeState.TimeEnd => Localization.Instance.GetText("Weapon037"),
                _ => "",
            };
            if (part <= Leveluptext.Count && Leveluptext[part - 1] != null) Leveluptext[part - 1].Value = text;
            // NowLevelUp finds the next part to collect by these dots through PartRedShown, so
            // they must be refreshed before it looks.
            if (part <= partred.Count && partred[part - 1] != null) partred[part - 1].SceneObject.SetActive(state == UpgradeState.TimeEnd);
        }
    }

    /// <summary>Whether part 1 to 5's tab shows its red dot (a finished upgrade waits).</summary>
    public bool PartRedShown(int part) => part >= 1 && part <= partred.Count && partred[part - 1] != null && partred[part - 1].SceneObject.ActiveSelf;

    // A price label sits two levels below its panel.
    private static SceneObject? PricePanel(Text? label)
    {
        // A missing label or parent yields null, which Show ignores.
        if (label == null) return null;
        Transform? parent = label.Transform.Parent;
        Transform? panel = parent != null ? parent.Parent : null;
        return panel != null ? panel.SceneObject : null;
    }

    /// <summary>
    /// A null color leaves the label's present color as it is.
    /// </summary>
    private static void SetPrice(Text? label, long amount, Color? color)
    {
        if (label == null) return;
        label.Value = amount.ToString(CultureInfo.InvariantCulture);
        if (color is Color shown) label.Color = shown;
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null) obj.SetActive(on);
    }
}
