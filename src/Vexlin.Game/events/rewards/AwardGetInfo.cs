/*
 * Init flattens the day's six award slots into AwardList, and RefreshUI draws the cells from it
 * and settles which button shows. OnClickCancel just closes, while OnClickDoubleReward plays a
 * video and grants from the same list in its callback. Start looks up the two sign-in pages that
 * may lie behind this one, and ClosePages tells whichever was found to close.
 */
using System.Collections.Frozen;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The sign-in award page ("ActivityAwardShowPage"): the awards of one sign-in day the sign-in page granted, with a
/// video offer that grants its currencies and battle items once more. Other items cannot be doubled.
/// </summary>
public sealed class AwardGetInfo : PopPageBase
{
    /// <summary>
    /// Ids that may be granted twice. The code treats 900001 as gold and 900002 as gems; the others
    /// go through the store as items.
    /// </summary>
    private static readonly FrozenSet<int> Doublable = new HashSet<int>() { 900001, 900002, 200001, 200002, 200003, 200004 }.ToFrozenSet();

    public AllGameAwardItemWidgets[] alaiw = System.Array.Empty<AllGameAwardItemWidgets>();
    public SceneObject? sign7Page;
    public SceneObject? nationalDaySignPage;
    public NewbieSignAward? _nsa;
    public Dictionary<string, object> PropsShow = new();
    public Dictionary<string, object> AwardItem = new();
    /// <summary>
    /// Flat triples of id, rev id and amount, one for each slot: slot i starts at 3 * i, so slot 1
    /// is entries 3, 4 and 5. Readers step by three, so add or remove whole triples only.
    /// </summary>
    public List<int> AwardList = new();
    public Button? Image_bla;
    public SceneObject? singleBtn;
    public SceneObject? doubleBtn;
    public List<Image> awardImgs = new();
    public List<UIText> awardNums = new();
    /// <summary>
    /// Starts as the caller's wish; RefreshUI can only turn it off, never on.
    /// </summary>
    public bool _isDoubleBtn;
    public bool _isShow233Reward;
    /// <summary>
    /// Seconds left until Image_bla can be pressed.
    /// </summary>
    public float time = 1f;

    protected override void Start()
    {
        base.Start();
        sign7Page = SceneObject.Find("Sign7PopPage");
        nationalDaySignPage = SceneObject.Find("NationalDaySign7PopPage");
    }

    /// <summary>
    /// Counts down once and enables the button in the frame where time reaches 0; after that the
    /// early return makes it idle.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (time <= 0f) return;
        time -= Time.DeltaTime;
        if (time <= 0f && Image_bla != null) Image_bla.Interactable = true;
    }

    /// <summary>Options: the sign-in day, whether to offer the double button, and optionally the channel's coins.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        if (Image_bla != null) Image_bla.Interactable = false;
        _nsa = options.Length > 0 ? options[0] as NewbieSignAward : null;
        // Emptied first so that a repeated Init does not append a second day's triples behind the
        // first.
        AwardList.Clear();
        if (_nsa != null)
            foreach (var (id, rev, num) in Slots(_nsa)) AwardList.AddRange(new[] { id, rev, GetAwardNum(id, num) });
        // A missing or wrongly typed option leaves the flag at its current value.
        if (options.Length > 1 && options[1] is bool doubled) _isDoubleBtn = doubled;
        if (options.Length > 2 && options[2] is bool coins) _isShow233Reward = coins;
        RefreshUI();
        // Must follow RefreshUI, which decides whether the double button is visible; the offer is
        // reported only when it is really shown.
        if (doubleBtn != null && doubleBtn.ActiveSelf)
            VexSDKMgr.GetInstance().UmengManager.ShowButtonProcess("singinButton", "0", UmengManager.UISort.HomePage);
    }

    /// <summary>
    /// Only gold is converted. The result is stored in AwardList, so display and doubling reuse it
    /// and must not convert it again.
    /// </summary>
    public int GetAwardNum(int id, int rawNum) => id == 900001 ? StaticVoidCtrl.MaxChapterAwardInt(rawNum) : rawNum;

    public void RefreshUI()
    {
        int empty = 0;
        for (int i = 0; i < alaiw.Length; i++)
        {
            // A cell beyond the list's end reads as id 0 and is hidden just like an unused slot.
            int id = 3 * i < AwardList.Count ? AwardList[3 * i] : 0;
            if (id != 0)
            {
                alaiw[i].SceneObject.SetActive(true);
                alaiw[i].init(id, AwardList[3 * i + 1], AwardList[3 * i + 2]);
                // One item outside the set withdraws the offer for the whole page: gold 900001
                // beside an item 300 shows only the single button.
                if (!Doublable.Contains(id)) _isDoubleBtn = false;
            }
            else
            {
                alaiw[i].SceneObject.SetActive(false);
                // Ends as the last hidden cell, where the channel coins go below. With awards in
                // the first three of six cells, it ends at 5.
                empty = i;
            }
        }
        if (AwardList.Count >= 3)
        {
            // The large pictures and numbers show the first slot only, whatever else the day
            // holds.
            foreach (Image image in awardImgs) image.Sprite = ResUtil.GetBigPropIconByPropId(AwardList[0]);
            foreach (UIText num in awardNums) num.Value = "X" + AwardList[2].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (singleBtn != null) singleBtn.SetActive(!_isDoubleBtn);
        if (doubleBtn != null) doubleBtn.SetActive(_isDoubleBtn);
        if (Channels233Manager.Instance.Is233Channel && _isShow233Reward && alaiw.Length > 0)
        {
            alaiw[empty].SceneObject.SetActive(true);
            alaiw[empty].Set233Reward(Channels233Manager.Instance.SignRewardNum);
        }
    }

    public void OnClickCancel()
    {
        VexSDKMgr.GetInstance().UmengManager.ClickNextProcess("singinButton", UmengManager.UISort.HomePage, "1", "0", "1");
        ClosePages();
        Close();
    }

    /// <summary>
    /// Hides the seven-day page directly, without its close event, and leaves this page open.
    /// </summary>
    public void OnClickClose7()
    {
        if (sign7Page != null) sign7Page.SetActive(false);
    }

    public void OnClickCloseA7()
    {
        if (nationalDaySignPage != null) nationalDaySignPage.SetActive(false);
    }

    /// <summary>A paid-out sign-in video grants the day's currencies and items once more.</summary>
    public void OnClickDoubleReward()
    {
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.ClickNextProcess("singinButton", UmengManager.UISort.HomePage, "1", "1", "1");
        analytics.ClickButtonProcess("signin", UmengManager.UISort.SignPage, "1");
        // Currencies are summed before the video so that they go out in one call: gold slots of
        // 100 and 200 become a single grant of 300.
        int gold = 0, gem = 0;
        for (int i = 0; i + 2 < AwardList.Count; i += 3)
        {
            if (AwardList[i] == 900001) gold += AwardList[i + 2];
            else if (AwardList[i] == 900002) gem += AwardList[i + 2];
        }
        // Held in a local so that the callback shows the day that was on display at the click.
        NewbieSignAward? day = _nsa;
        AdvertisingManager.Instance.PlaySignIn(_ =>
        {
            if (gold != 0 || gem != 0) DGAddService.Instance.AddReward(gold, gem, null);
            for (int i = 0; i + 2 < AwardList.Count; i += 3)
            {
                int id = AwardList[i];
                // Skips unused slots and the two currencies, which the call above has already
                // granted.
                if (id == 0 || id == 900001 || id == 900002) continue;
                PurchaseItem? goods = DAO<PurchaseItem>.GetById(id);
                if (goods == null)
                {
                    Debug.LogError("AwardGetInfo: no shop row for the doubled item " + id);
                    // A missing shop row costs only that item; the remaining ones are still
                    // granted and the page still closes.
                    continue;
                }
                StoreManager.Instance.ReqPurchaseGoodswithCount(id, AwardList[i + 2], true, (PriceType)goods.shop_type, null, null);
            }
            if (Channels233Manager.Instance.Is233Channel) Channels233Manager.Instance.GetDailyTaskAward(null, null);
            analytics.FinishProcess("singinButton", "1", UmengManager.UISort.HomePage, "1");
            analytics.FinishProcess("signin", "0", UmengManager.UISort.HomePage, "1");
            if (day != null) PageManager.Instance.PopPage("NewAchievementsPopPage", day, false);
            ClosePages();
            Close();
        });
    }

    /// <summary>
    /// Each event is sent only if Start found its page. The events ask the pages to close
    /// themselves, unlike the two handlers that merely hide them.
    /// </summary>
    private void ClosePages()
    {
        if (sign7Page != null) EventDispatcher.SendEvent("Sign7PopPage_ClosePage");
        if (nationalDaySignPage != null) EventDispatcher.SendEvent("NationalDaySign7PopPage_ClosePage");
    }

    /// <summary>
    /// Yields all six slots, unused ones included, so that positions in AwardList, and with them
    /// the cells, match the slot numbers.
    /// </summary>
    private static IEnumerable<(int Id, int Rev, int Num)> Slots(NewbieSignAward d)
    {
        yield return (d.item1_id, d.item1_rev_id, d.item1_num);
        yield return (d.item2_id, d.item2_rev_id, d.item2_num);
        yield return (d.item3_id, d.item3_rev_id, d.item3_num);
        yield return (d.item4_id, d.item4_rev_id, d.item4_num);
        yield return (d.item5_id, d.item5_rev_id, d.item5_num);
        yield return (d.item6_id, d.item6_rev_id, d.item6_num);
    }
}
