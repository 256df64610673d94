/*
 * Draws the gold pig's page for one state and handles both ways to its gems, the purchase and the
 * videos. Init settles the state, and RefashUI turns it into texts, buttons and pig groups through
 * Show and Groups. The purchase and the last video both end in PlayThenAward, which leads through
 * the shared closing sequence to PageClose when there is an animation. Close is the common exit
 * and decides, from the state and mIsNeedResetWhenClose, whether the pig is emptied.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The gold pig's page ("GoldPigPopPage"), drawn for one state: collecting (OK only), half and full (buy or later;
/// full with the offer's count-down) and the last chance (buy, give up, or three videos for a tenth of the gems).
/// A bought pig plays its animation and particles before the award page; a page of the last chance that closes
/// without a purchase empties the pig. Options [the <see cref="E_AtmState"/> to show; None: the pig's own].
/// </summary>
public sealed class AtmPageNew : PopPageBase
{
    public const string PageName = "AtmPageNew";
    public const string AwardPage = "NewAchievementsPopPage";
    private const UmengManager.UISort Sort = UmengManager.UISort.GoldPigPopPage;

    public UIText? PriceText, AmountText, PercentText, TitleText, TipText, HintText, AdText, CountDownText;
    public SceneObject? EmptyBg, FilledBg;
    public SceneObject? OkBtn, CancelBtn, BuyBtn, QuitBtn, AdBtn;
    public SceneObject? EmptyPig, FilledPig, FullPig, FullLight;
    public Image? Bar;
    public Image? PigImage, PigImage2;
    public List<Sprite> PigSprites = new();
    public Animator? PigAnimation;
    public List<SceneObject> _gameEffect = new();
    public List<SceneObject> _Effect = new();
    /// <summary>
    /// Added to the clip's length, so a negative value starts the particles before the clip ends: a
    /// 2 s clip with -0.2 gives a first wait of 1.8 s.
    /// </summary>
    public float WaitTime = -0.2f;
    /// <summary>
    /// Added to that already shortened wait after each effect: 1.8 s with -0.2 waits 1.6 s per
    /// effect.
    /// </summary>
    public float PopPageWaiteTime = -0.2f;

    [System.NonSerialized] public E_AtmState mShowState;
    /// <summary>
    /// The gems handed to the award page, fixed when a purchase starts or when the video award is
    /// granted.
    /// </summary>
    [System.NonSerialized] public int ShowGem;
    [System.NonSerialized] public bool mIsNeedResetWhenClose = true;
    [System.NonSerialized] public int AdTimesMax = 3;
    [System.NonSerialized] public int AdTimes;
    [System.NonSerialized] public int AdAwardCount;
    [System.NonSerialized] public bool getAward;
    /// <summary>
    /// Stops a second Close and a video result that arrives after closing. The copy inside the win
    /// page clears it again at the end of Close, so that copy can be closed repeatedly.
    /// </summary>
    private bool _closed;

    private static ATMManager Pig => ATMManager.Instance;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    public override void Init(object[] options)
    {
        base.Init(options);
        PageManager.Instance.curPageName = PageName;
        // An option that StateOf cannot read counts as None, and then the pig is asked. If the pig
        // also answers None, the page closes before its price and layout are drawn.
        mShowState = options.Length > 0 ? GoldPigPages.StateOf(options[0]) : E_AtmState.None;
        if (mShowState == E_AtmState.None) mShowState = Pig.GetAtmState();
        if (mShowState == E_AtmState.None)
        {
            Close();
            return;
        }
        GoldPigPages.ShowPrice(PriceText);
        RefashUI();
        // Checked after RefashUI, because that call decides whether the video button shows.
        // "bank1" is what VideoId gives while AdTimes is 0.
        if (AdBtn != null && AdBtn.ActiveSelf) Analytics.ShowButtonProcess("bank1", "1", Sort);
    }

    public void RefashUI()
    {
        ATM model = Pig.atm;
        if (AmountText != null) AmountText.Value = model.gem.ToString(CultureInfo.InvariantCulture);
        // The cast forces a float division. 45 gems of 120 fill 0.375 of the bar, and the cut to
        // int below shows 37%.
        float r = model.gem / (float)model.CurrentMax;
        if (Bar != null) Bar.FillAmount = r;
        if (PercentText != null) PercentText.Value = ((int)(r * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        // Without a state the amounts above are still refreshed, while the layout stays as it is.
        if (mShowState == E_AtmState.None) return;
        int level = Pig._AtmType;
        // Levels count from 1 and the list from 0; a level without a sprite keeps the current
        // picture.
        if (level >= 1 && level <= PigSprites.Count)
        {
            if (PigImage != null) PigImage.Sprite = PigSprites[level - 1];
            if (PigImage2 != null) PigImage2.Sprite = PigSprites[level - 1];
        }
        switch (mShowState)
        {
            case E_AtmState.Unlock:
                Show(false, "bank8", "bank9", null, ok: true);
                Groups(empty: true);
                SetShown(Bar, false);
                SetShown(CountDownText, false);
                break;
            case E_AtmState.Half:
                Show(true, "bank11", "bank12", "bank13", cancel: true, buy: true);
                Groups(filled: true);
                SetShown(Bar, true);
                SetShown(CountDownText, false);
                break;
            case E_AtmState.Full:
                Show(true, "bank18", "bank16", "bank17", cancel: true, buy: true);
                Groups(filled: true, full: true);
                SetShown(Bar, true);
                SetShown(CountDownText, true);
                // RefashUI can run again while the page is open, so the handler is taken off
                // before it is put on, to keep one registration.
                EventDispatcher.UnRegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnCountDown);
                EventDispatcher.RegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnCountDown);
                break;
            case E_AtmState.CountDown:
                Show(true, "bank19", "bank20", "bank17", buy: true, quit: true, ad: true);
                Groups(filled: true, full: true);
                SetShown(Bar, true);
                SetShown(CountDownText, false);
                RefreshAdBtn();
                break;
        }
    }

    /// <summary>
    /// The flags default to false, so a button the caller does not name is hidden instead of
    /// staying from the previous state. A null hint hides its text.
    /// </summary>
    private void Show(bool filled, string title, string tip, string? hint, bool ok = false, bool cancel = false, bool buy = false, bool quit = false, bool ad = false)
    {
        SetShown(EmptyBg, !filled);
        SetShown(FilledBg, filled);
        Localization texts = Localization.Instance;
        if (TitleText != null) TitleText.Value = texts.GetText(title);
        if (TipText != null) TipText.Value = texts.GetText(tip);
        if (HintText != null)
        {
            SetShown(HintText, hint != null);
            if (hint != null) HintText.Value = texts.GetText(hint);
        }
        SetShown(OkBtn, ok);
        SetShown(CancelBtn, cancel);
        SetShown(BuyBtn, buy);
        SetShown(QuitBtn, quit);
        SetShown(AdBtn, ad);
    }

    private void Groups(bool empty = false, bool filled = false, bool full = false)
    {
        SetShown(EmptyPig, empty);
        SetShown(FilledPig, filled);
        SetShown(FullPig, full);
        SetShown(FullLight, full);
    }

    public void RefreshAdBtn()
    {
        // A tenth of the gems, cut to a whole number: 125 gems give 12. The value is kept because
        // PlayAdCallBack pays it out after the last video.
        AdAwardCount = (int)(Pig.atm.gem * 0.1f);
        if (AdText != null)
            AdText.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("bank24"), AdTimesMax - AdTimes, AdAwardCount);
    }

    public void Buy()
    {
        if (mShowState == E_AtmState.Full) Analytics.GolgPig100BtnClickNum();
        else if (mShowState == E_AtmState.Half) Analytics.GolgPig50BtnClickNum();
        // Cleared before the purchase starts, so that the Close after it does not empty the pig in
        // the last chance.
        mIsNeedResetWhenClose = false;
        // Read before BuyATM runs, because the award page shows this amount and BuyCallBack does
        // not read its own argument.
        ShowGem = Pig.atm.gem;
        HudManager.Instance.PopWaitView();
        Pig.BuyATM(BuyCallBack);
    }

    public void BuyCallBack(int gem)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh);
        foreach (SceneObject effect in _gameEffect)
            if (effect != null) effect.SetActive(false);
        PlayThenAward();
    }

    // Without an animation the page only closes; with one the award page follows the animation and the particles.
    private void PlayThenAward()
    {
        if (PigAnimation == null)
        {
            Close();
            return;
        }
        // The sequence runs as a routine and calls PageClose only after the waits, so the page
        // must stay alive until then.
        float t = GoldPigPages.Replay(PigAnimation) + WaitTime;
        StartRoutine(GoldPigPages.ClosingSequence(t, PopPageWaiteTime, _Effect, PageClose));
    }

    public void PageClose()
    {
        // The award page gets ShowGem before the next line clears it.
        PageManager.Instance.PopPage(AwardPage, ShowGem);
        ShowGem = 0;
        Close();
    }

    public void OnCloseClick() =>
        HudManager.Instance.PopTwoBtnCustom(OnQuitClick, null, "", "bank20", "mp7", "bank21");

    public void OnQuitClick()
    {
        Pig.QuitBuyWhenCountDown();
        // Sent after the pig has changed, because GoldPigItem reads the pig's state anew when it
        // handles this event.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh);
        Close();
    }

    /// <summary>
    /// Names the video that comes next: "bank1" for AdTimes 0, "bank3" for AdTimes 2.
    /// </summary>
    private string VideoId => "bank" + (AdTimes + 1).ToString(CultureInfo.InvariantCulture);

    public void OpenByPlayAd()
    {
        string id = VideoId;
        Analytics.ClickButtonProcess(id, Sort, "0");
        AdvertisingManager.Instance.PlayGoldPigAdvertise(id, PlayAdCallBack);
    }

    public void PlayAdCallBack(string result)
    {
        if (_closed) return;
        // Reported before AdTimes goes up, so the id is still that of the video just played; the
        // report at the end of the method then names the next one.
        Analytics.FinishProcess(VideoId, "1", Sort, "0");
        AdTimes++;
        if (AdTimes >= AdTimesMax)
        {
            // mIsNeedResetWhenClose is left alone on this path, so closing after the video award
            // still empties a last-chance pig.
            int award = AdAwardCount;
            Pig.AddAward(award, () =>
            {
                getAward = true;
                ShowGem = award;
                PlayThenAward();
            });
            return;
        }
        RefreshAdBtn();
        if (AdBtn != null && AdBtn.ActiveSelf) Analytics.ShowButtonProcess(VideoId, "1", Sort);
    }

    public override void Close()
    {
        if (_closed) return;
        // Set before the calls below, so a Close that one of them triggers returns at once.
        _closed = true;
        PageManager.Instance.curPageName = "WinPage";
        if (mIsNeedResetWhenClose && mShowState == E_AtmState.CountDown) Pig.QuitBuyWhenCountDown();
        Analytics.CloseProcess(VideoId, "1", UmengManager.UISort.LevelFrontPage, getAward ? "1" : "0");
        if (GoldPigPages.InWinPage(SceneObject))
        {
            // This copy is only hidden and can be shown again, so it must accept a later Close.
            _closed = false;
            SceneObject.SetActive(false);
            return;
        }
        base.Close();
    }

    public void OnCountDownChange(int countDown)
    {
        if (countDown < 1)
        {
            // When the offer runs out the page closes with the flag cleared, so this path does not
            // empty the pig.
            mIsNeedResetWhenClose = false;
            Close();
            return;
        }
        if (CountDownText != null) CountDownText.Value = TimeUtil.GetRefreshTime(countDown);
    }

    private object[]? OnCountDown(bool hasCallBack, object[] options)
    {
        // The conversion rounds, so a remaining time of 0.4 becomes 0 and closes the page. An
        // event without options is ignored.
        if (options.Length > 0) OnCountDownChange(System.Convert.ToInt32(options[0], CultureInfo.InvariantCulture));
        return null;
    }

    private object[]? OnPigClose(bool hasCallBack, object[] options)
    {
        Close();
        return null;
    }

    protected override void OnEnable() => EventDispatcher.RegEvent(UIEventKeyDef.UI_GoldPig_Close, OnPigClose);

    protected override void OnDisable()
    {
        // OnEnable does not put this handler back; only RefashUI in the full state does.
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, OnCountDown);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_GoldPig_Close, OnPigClose);
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }

    private static void SetShown(SceneObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }
}
