using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The timer of one part's timed upgrade on the weapon-part page: the time left and the gems that finish it now while it
/// runs, the collect button once it is (nearly) over.
/// </summary>
public sealed class TimeLevelUp : Component
{
    [NonSerialized] public PartUpgradeItem? partUpgradeItem;
    public Text? TimeText;
    public Text? DimText;
    public Button? NowLeveup;
    public List<SceneObject> levelup = new();
    public Text? LeveIpText;
    public Text? LeveIpText2;

    private bool _collectHides;

    protected override void OnEnable() => EventDispatcher.RegEvent(UIEventKeyDef.UI_Upgrade_Time_Show, OnTimeShow);

    protected override void OnDisable() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Upgrade_Time_Show, OnTimeShow);

    /// <summary>Fills the widget for <paramref name="item"/>: the level it reaches, and the running or the collect look.</summary>
    public void Reafash(PartUpgradeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        partUpgradeItem = item;
        ShowRunning(true);
        if (item.CureentTime() <= 0) ShowRunning(false);
        string target = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Weapon036"), item.weaponPartInfo.Level);
        if (LeveIpText != null) LeveIpText.Value = target;
        if (LeveIpText2 != null) LeveIpText2.Value = target;
        ShowTime(item);
    }

    private object[]? OnTimeShow(bool hasCallBack, object[] options)
    {
        if (partUpgradeItem != null && options.Length > 0 && options[0] is PartUpgradeItem item
            && item.weaponPartInfo.id == partUpgradeItem.weaponPartInfo.id)
            ShowTime(item);
        return null;
    }

    /// <summary>"mm:ss" while time is left (minutes are not wrapped into hours); the collect button from the last second on.</summary>
    private void ShowTime(PartUpgradeItem item)
    {
        float left = item.CureentTime();
        if (left > 0 && TimeText != null) TimeText.Value = Clock(left);
        if (left <= 1) ShowRunning(false);
        int price = item.CureentConsumGem();
        if (DimText != null)
        {
            DimText.Value = price.ToString(CultureInfo.InvariantCulture);
            DimText.Color = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond) < price ? Color.Red : Color.White;
        }
    }

    /// <summary>Whole minutes and seconds of <paramref name="seconds"/>, each of at least two digits: 7627 gives "127:07".</summary>
    public static string Clock(float seconds)
    {
        int minutes = (int)(seconds / 60);
        int rest = (int)(seconds % 60);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    private void ShowRunning(bool running)
    {
        foreach (SceneObject obj in levelup)
            if (obj != null) obj.SetActive(running);
        if (NowLeveup == null) return;
        NowLeveup.SceneObject.SetActive(!running);
        // Collecting also closes the timer; the listener is added once, however often the look changes.
        if (!running && !_collectHides)
        {
            NowLeveup.OnClick.AddListener(Hide);
            _collectHides = true;
        }
    }

    private void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Finishes the upgrade now for its gems: without enough diamonds the offer of more opens and nothing is asked;
    /// otherwise the upgrade service takes the gems and raises the level, and the page shows the new level.
    /// </summary>
    public void BuyLevelUp()
    {
        PartUpgradeItem? item = partUpgradeItem;
        if (item == null) return;
        int price = item.CureentConsumGem();
        if (!StoreManager.Instance.PopNotEnoughMoneyView(new Currency(PriceType.Diamond, price), UmengManager.UISort.WeaponLevelUpPage)) return;
        WeaponPartInfo row = item.weaponPartInfo;
        WeaponData? weapon = StorageManager.Instance.GetWeaponData(row.weapon_id);
        if (weapon == null || weapon.props == null) return;
        HudManager.Instance.PopWaitView();
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["id"] = ServiceUtil.Text(weapon.props.id),
            ["part"] = ServiceUtil.Text(row.type),
            ["CostType"] = ServiceUtil.Text(WeaponComponentUpgradeService.CostFinishNow),
            ["NeedJewel"] = ServiceUtil.Text(price),
        };
        var self = this;
        WeaponComponentUpgradeService.Instance.WeaponComponentUpgrade(request, _ =>
        {
            VexSDKMgr.GetInstance().UmengManager.UpgradeFaster(row.id.ToString(CultureInfo.InvariantCulture));
            HudManager.Instance.HideWaitViewFull();
            if (self == null) return;
            WeaponPartInfoPage? page = self.GetComponentInParent<WeaponPartInfoPage>(true);
            if (page != null) page.LevelIpReafashInfo();
            self.Hide();
        });
    }
}
