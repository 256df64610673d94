/*
 * Init fixes today's index, then RefreshUI draws the page from the activity's state and the cells.
 * TodayRewards comes from today's cell, and ShowTodayReward splits it into the amount fields
 * (GoldNum, DiamondNum, ClgGoldNum, PropId, PropNum). Those fields are the shared state:
 * SignButtonClick grants from them and Signed passes them to the award page, so they must not
 * change between the click and the grant's answer. Signed runs as the grant's callback, marks the
 * day, and calls RefreshUI again to switch the button state.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The holiday calendar sign-in: one cell per "ActiveAward" row from the holiday's first day, today's cell (by the
/// network date fetched at start-up) signed once for its reward, and a diamond sniper rifle for a set number of
/// signed days. The day is marked signed only once its reward was granted.
/// </summary>
public sealed class SpringFestivalSignPopPage : PopPageBase
{
    public const string PageName = "SpringFestivalSignPopPage";
    private const string AttendKey = "activitiesEvent_chunXiao_attendSignin";

    /// <summary>
    /// A cell's position is its day index, so the cell at DayIndex supplies today's reward; null
    /// cells are skipped.
    /// </summary>
    public SpringFestivalSignItm?[] Items = Array.Empty<SpringFestivalSignItm?>();
    public SceneObject? Reward1;
    public Image? RewardIcon1;
    public Label? RewardNum1;
    public SceneObject? Reward2;
    public Image? RewardIcon2;
    public Label? RewardNum2;
    public Image? WeaponImg;
    public Label? WeaponName;
    public Label? DaysText;
    public SceneObject? CanSign;
    public SceneObject? HaveSigned;

    [NonSerialized] public ActivitySpecialSign? ActSign;
    /// <summary>
    /// Whole days since the activity began, counted from 0.
    /// </summary>
    [NonSerialized] public int DayIndex;
    /// <summary>
    /// Item id to count, as today's cell gives it; emptied when the day is outside the sign-in
    /// period.
    /// </summary>
    [NonSerialized] public Dictionary<int, int> TodayRewards = new();
    [NonSerialized] public WeaponInfo? wea;
    [NonSerialized] public int Days;
    [NonSerialized] public int GoldNum;
    [NonSerialized] public int DiamondNum;
    [NonSerialized] public int ClgGoldNum;
    /// <summary>
    /// Set only when today's single reward is not a currency. It stays 0 otherwise, which is how
    /// SignButtonClick chooses between the store and the currency service.
    /// </summary>
    [NonSerialized] public int PropId;
    [NonSerialized] public int PropNum;

    public override void Init(object[] options)
    {
        base.Init(options);
        ActSign = ActivityManager.Instance.GetActivity(E_Activity.ActivitySpecialSign) as ActivitySpecialSign;
        if (ActSign == null) throw new InvalidOperationException(nameof(SpringFestivalSignPopPage) + " opens only while the holiday calendar sign-in runs");
        // The cast drops the part of a day: 2.9 days after the beginning gives index 2, the third
        // cell.
        DayIndex = (int)(PushgitManager.Instance.dateTime - ActSign.GetBegainTime()).TotalDays;
        RefreshUI();
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_signinPageShow");
    }

    public void RefreshUI()
    {
        if (ActSign == null) return;
        for (int i = 0; i < Items.Length; i++)
        {
            SpringFestivalSignItm? cell = Items[i];
            if (cell == null) continue;
            cell.Init(i, DayIndex);
            if (i == DayIndex) TodayRewards = cell.GetRewards();
        }
        // Outside the sign-in period the reward is dropped even if a cell supplied one, so
        // ShowTodayReward leaves all amounts at 0.
        if (!ActSign.IsInSignTime(DayIndex)) TodayRewards = new Dictionary<int, int>();
        ShowTodayReward();
        // HaveSigned is the plain opposite of CanSign, so it also shows when the day lies outside
        // the sign-in period.
        bool open = ActSign.IsInSignTime(DayIndex) && !ActSign.GetIsSignedByDayIndex(DayIndex);
        if (CanSign != null) CanSign.SetActive(open);
        if (HaveSigned != null) HaveSigned.SetActive(!open);
        ShowWeapon();
        Days = ActSign.GetSignedCount();
        if (DaysText != null) DaysText.Text = Days.ToString(CultureInfo.InvariantCulture) + Localization.Instance.GetText("Member10");
    }

    /// <summary>
    /// Clears all five amounts first, so nothing from an earlier refresh can be granted again. One
    /// entry fills one field and hides the second slot; two entries fill gold and diamonds.
    /// </summary>
    private void ShowTodayReward()
    {
        (GoldNum, DiamondNum, ClgGoldNum, PropId, PropNum) = (0, 0, 0, 0, 0);
        var entries = new List<KeyValuePair<int, int>>(TodayRewards);
        if (entries.Count == 1)
        {
            (int id, int count) = (entries[0].Key, entries[0].Value);
            Sprite? icon;
            int amount;
            switch (id)
            {
                case Constant.Gold_Id:
                    // GoldNum keeps the converted amount, not the raw count, so the label, the
                    // grant and the award page all use the same number.
                    amount = GoldNum = StaticVoidCtrl.MaxChapterAwardInt(count);
                    icon = ResUtil.GetGoldIcon();
                    break;
                case Constant.Diamond_Id:
                    amount = DiamondNum = count;
                    icon = ResUtil.GetDiamondIcon();
                    break;
                case Constant.Clg_Gold_Id:
                    amount = ClgGoldNum = count;
                    icon = ResUtil.GetClgGoldIcon();
                    break;
                default:
                    (PropId, PropNum) = (id, count);
                    amount = count;
                    icon = ResUtil.GetLastPropsSpriteById(id);
                    break;
            }
            Slot(Reward1, RewardIcon1, RewardNum1, icon, amount);
            if (Reward2 != null) Reward2.SetActive(false);
        }
        else if (entries.Count == 2)
        {
            // Two entries are gold and diamonds, in either order.
            bool goldFirst = entries[0].Key == Constant.Gold_Id;
            // Only the first key is tested, and the other entry is taken as the other currency.
            // With diamonds 50 first and gold 1000 second, goldFirst is false, so gold is read
            // from entry 1 and diamonds from entry 0.
            GoldNum = StaticVoidCtrl.MaxChapterAwardInt(goldFirst ? entries[0].Value : entries[1].Value);
            DiamondNum = goldFirst ? entries[1].Value : entries[0].Value;
            Slot(Reward1, RewardIcon1, RewardNum1, ResUtil.GetGoldIcon(), GoldNum);
            Slot(Reward2, RewardIcon2, RewardNum2, ResUtil.GetDiamondIcon(), DiamondNum);
        }
    }

    private static void Slot(SceneObject? slot, Image? icon, Label? num, Sprite? sprite, int amount)
    {
        if (slot != null) slot.SetActive(true);
        if (icon != null) icon.Sprite = sprite;
        if (num != null) num.Text = "X" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keeps the rifle in wea, which Signed later grants; when the store has none, the picture and
    /// name stay as they are and Signed skips the weapon.
    /// </summary>
    private void ShowWeapon()
    {
        wea = StoreManager.Instance.TalqoGetSniperDiamondWeapon;
        if (wea == null) return;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(wea.id);
        if (WeaponImg != null && goods != null) WeaponImg.Sprite = ResUtil.GetPropIconByIconName(goods.icon + "UINew", false, false);
        if (WeaponName != null) WeaponName.Text = Localization.Instance.GetText(wea.name) + "X1";
    }

    /// <summary>The sign button: grants today's reward, and only then marks the day signed and shows the award page.</summary>
    public void SignButtonClick()
    {
        // The state is checked again at the click, because the button's look dates from the last
        // refresh.
        if (ActSign == null || !ActSign.IsInSignTime(DayIndex) || ActSign.GetIsSignedByDayIndex(DayIndex)) return;
        if (PropId != 0 && PropNum != 0)
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(PropId);
            if (goods == null)
            {
                Debug.LogError("SpringFestivalSignPopPage: no shop goods " + PropId.ToString(CultureInfo.InvariantCulture));
                // Leaving here keeps the day unsigned, since Signed is reached only through a
                // grant's callback.
                return;
            }
            StoreManager.Instance.ReqPurchaseGoodswithCount(PropId, PropNum, true, (PriceType)goods.price_type, _ => Signed(), null);
        }
        else
        {
            // All three currencies are listed even when 0: a diamond-only day of 50 sends gold 0,
            // diamonds 50 and Clg_Gold 0.
            var money = new List<Currency>
            {
                new(PriceType.Gold, GoldNum),
                new(PriceType.Diamond, DiamondNum),
                new(PriceType.Clg_Gold, ClgGoldNum),
            };
            DGAddService.Instance.AddCurrency(money, _ => Signed(), null);
        }
    }

    /// <summary>
    /// Runs from the grant's callback. Sign comes first because the weapon check and the signed
    /// count below are read from the activity afterwards.
    /// </summary>
    private void Signed()
    {
        if (ActSign == null) return;
        int day = DayIndex;
        ActSign.Sign(day);
        var weapons = new List<string>();
        if (ActSign.CanGetWeapon() && wea != null)
        {
            // The id is copied so that the callback does not depend on wea, which RefreshUI
            // assigns anew.
            int weaponId = wea.id;
            StoreManager.Instance.ReqPurchaseGoods(weaponId, true, StoreManager.FreeGrantType,
                _ => weapons.Add(weaponId.ToString(CultureInfo.InvariantCulture)), null);
        }
        // Turns the single prop into the award page's four separate counts: PropId 200002 with
        // PropNum 3 gives 0, 3, 0, 0.
        int Count(int id) => PropId == id ? PropNum : 0;
        PopPageBase? award = PageManager.Instance.PopPage("NewAchievementsPopPage",
            GoldNum, DiamondNum, ClgGoldNum, Count(200001), Count(200002), Count(200003), Count(200004), weapons);

        UmengEventKey.DirectSendEvent(string.Format(CultureInfo.InvariantCulture, "activitiesEvent_chunXiao_day{0}Signin", ActSign.GetSignedCount()));
        // AttendKey is both the event's name and the preference that remembers it, so later
        // sign-ins do not send the event again.
        if (Preferences.GetInt(AttendKey, 0) == 0)
        {
            UmengEventKey.DirectSendEvent(AttendKey);
            Preferences.SetInt(AttendKey, 1);
        }
        // Only the first day chains the reminder page, and it opens when the award page closes,
        // not on top of it.
        if (day == 0 && award != null) award.ActionClose += () => PageManager.Instance.PopPage("ActivitySignRemindPopPage");
        // The page may be gone by the time the grant answers; signing and the award page still go
        // ahead, and only the redraw is skipped.
        if (this != null && SceneObject != null) RefreshUI();
    }
}
