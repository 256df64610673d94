using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// Stand-in until the shop's reward row is built: one row of the award page, holding the item, its variant and the
/// count shown (gold of a daily task's award scaled by the chapter), with the count in its text; a weapon row with the
/// weapon pop switched on opens "WeaponBuySuc" for the weapon.
/// </summary>
public sealed class VipRewardsItemWidget : Component
{
    public UIText? Num;

    /// <summary>The award page the row belongs to.</summary>
    public AchievementsPopPage? Page;

    public int Id { get; private set; }

    public int RevId { get; private set; }

    /// <summary>The count the row shows.</summary>
    public int Shown { get; private set; }

    /// <summary>The weapon pop was switched on for this row.</summary>
    public bool PopsWeaponBuy { get; private set; }

    public void Init(int id, int revId, int num, bool isPopWeaponBuy)
    {
        Id = id;
        RevId = revId;
        PopsWeaponBuy = isPopWeaponBuy;
        bool chapterGold = id == 900001 && Page != null && Page.IsChapterMoney && Page._DailyData != null;
        Shown = chapterGold ? StaticVoidCtrl.MaxChapterAwardInt(num) : num;
        if (Num != null) Num.Value = TopMenu.ConverInfo(TopMenu.ConvertInt(Shown));
        WeaponInfo? weapon = isPopWeaponBuy ? Vantor.DAO<WeaponInfo>.GetById(id) : null;
        if (weapon != null) PageManager.Instance.PopPage("WeaponBuySuc", weapon);
    }

    public void Set233Reward(int num)
    {
        Id = 0;
        Shown = num;
        if (Num != null) Num.Value = num.ToString(CultureInfo.InvariantCulture);
    }
}
