/*
 * Runs a prize-wheel page on top of the shared dial manager. Init selects wheel 3 there before the
 * cells are filled, because cells, rates and price are read from the wheel currently selected. A
 * draw goes through OnBtnPlayClicked, which asks the manager, blocks input, counts the draw and
 * picks a place, and then through Walk, which moves the highlight and issues the prize. The page
 * hands itself to TurntableWalk as an ITurntable, so the pause, the stop position and the lit cell
 * live in its own fields and carry over to the next draw.
 */
using System;
using System.Collections;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The lucky wheel of the home page: the slots of wheel 3 with their chances, the price, the draws left today and
/// the free draw's count-down. A draw walks the highlight round the cells onto the drawn slot, then grants it.
/// It is not listed among the open pop pages, so the back key leaves it alone.
/// </summary>
public sealed class LuckeyTurntablePopPage : PopPageBase, ITurntable
{
    public const string PageName = "LuckeyTurntablePopPage";
    public const string CounterKey = "lotteryTimes";
    public const int Group = 3;
    private const string Button = "turnTableButton";

    public LuckeyTurntableItem?[] items = Array.Empty<LuckeyTurntableItem?>();
    public AnimationCurve? acCurve;
    public AnimationCurve? deCurve;
    public float mintTime = 0.05f;
    public float maxTime = 0.4f;
    public float duation = 0.05f;
    public float accTime = 1f;
    public float deAccTime = 0.5f;
    /// <summary>
    /// With 8 cells and place 3, the walk ends at step 3 + 3 * 8 - 1 = 26, and 26 % 8 = 2 is the
    /// cell with id 3; a lastCount of 5 makes steps 22 to 26 the slow ones.
    /// </summary>
    public int n = 3;
    public int lastCount = 5;
    public UIText? timesLimited;
    public UIText? priceText;
    public UIText? remainingCdTime;
    public UIText? failed;
    public SceneObject? cd;
    public SceneObject? freeBtn;
    public SceneObject? noFreeBtn;
    /// <summary>
    /// Counts draws made without the weapon and feeds the chances; it is -1 in memory while the
    /// weapon is owned, and the next draw turns that into 0 before saving.
    /// </summary>
    [NonSerialized] public int lotteryTimesForProbability;
    [NonSerialized] public Dial? rewardWeapon;
    [NonSerialized] public LuckeyTurntableItem? weaponItem;
    [NonSerialized] public int currentIndex = -1;
    [NonSerialized] public LuckeyTurntableItem? item;
    [NonSerialized] public float totalWeight;
    private Routine? _walk;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    private static DialManager Dials => DialManager.Instance;

    /// <summary>True while the highlight walks.</summary>
    public bool Walking => _walk != null;

    /// <summary>The options are not read.</summary>
    public override void Init(object[] options)
    {
        StaticValueManager.Instance.GetStaticValue(StaticType.Talqo_DialFreeCdTime);
        Dials.InitDialInfo(Group, DialManager.LuckyWheelRecord);
        (weaponItem, rewardWeapon) = TurntableCells.Load(items);
        TurntableCells.ShowRates(items, WeaponOwned(), lotteryTimesForProbability);
        if (Preferences.HasKey(CounterKey)) lotteryTimesForProbability = Preferences.GetInt(CounterKey);
        RefreshUI();
        if (priceText != null) priceText.Value = "转动 " + Math.Abs(Dials.GetNeededPrice().Price).ToString(CultureInfo.InvariantCulture);
        ShowCountDown();
        Analytics.ClickButtonProcess(Button, UmengManager.UISort.HomePage, Dials.JudgeCanDraw() ? "1" : "0");
    }

    /// <summary>
    /// False when no slot holds a weapon, since Load then leaves rewardWeapon null.
    /// </summary>
    private bool WeaponOwned() => rewardWeapon != null && StorageManager.Instance.GetWeaponData(rewardWeapon.ID) != null;

    /// <summary>The weapon's grey cover and the draws left today.</summary>
    public void RefreshUI()
    {
        bool owned = WeaponOwned();
        if (owned) lotteryTimesForProbability = -1;
        if (weaponItem != null) weaponItem.SetGray(owned);
        // A negative remainder shows as 0; the 20 below is literal text, so only the first number
        // follows the manager.
        int left = Math.Max(0, Dials.GetRemainedTimesToday());
        if (timesLimited != null) timesLimited.Value = "(" + left.ToString(CultureInfo.InvariantCulture) + "/20)";
    }

    protected override void Update()
    {
        base.Update();
        ShowCountDown();
    }

    private void ShowCountDown()
    {
        // Below 1 the draw is free: 0 shows the free button and hides the count-down, 1 does the
        // reverse. Update calls this too, so the buttons switch while the page is open.
        int c = Dials.GetCdInfo();
        bool free = c < 1;
        if (freeBtn != null) freeBtn.SetActive(free);
        if (noFreeBtn != null) noFreeBtn.SetActive(!free);
        if (cd != null) cd.SetActive(!free);
        if (!free && remainingCdTime != null) remainingCdTime.Value = StaticVoidCtrl.ConvertTime(c);
    }

    /// <summary>The draw button.</summary>
    public void OnBtnPlayClicked()
    {
        if (Walking) return;
        // A refused draw returns before the counter, the mask or the highlight is touched.
        if (!Dials.TryDraw(() => TurntableCells.ShowTip(failed), null))
        {
            Analytics.ClickNextProcess(Button, UmengManager.UISort.HomePage, "0", "0", "0");
            return;
        }
        Analytics.ClickNextProcess(Button, UmengManager.UISort.HomePage, "0", "0", "1");
        TurntableWalk.BlockInput();
        bool owned = WeaponOwned();
        lotteryTimesForProbability = owned ? 0 : lotteryTimesForProbability + 1;
        // Saved before the walk starts, so leaving the page midway still counts the draw.
        Preferences.SetInt(CounterKey, lotteryTimesForProbability);
        int result = Dials.GetRandomReward(owned, lotteryTimesForProbability);
        // The previous walk eased the pause towards maxTime, and Steps reads it from the first
        // step, so it is reset here.
        duation = mintTime;
        _walk = StartRoutine(Walk(result));
    }

    private IEnumerator Walk(int count)
    {
        // A place outside the cells issues no prize, but the mask and the walk handle must still
        // be cleared or the page would stay blocked.
        if (!TurntableWalk.Lands(this, count))
        {
            TurntableWalk.ReleaseInput();
            _walk = null;
            yield break;
        }
        yield return TurntableWalk.Steps(this, count, this);
        TurntableWalk.ReleaseInput();
        _walk = null;
        Dials.IssueReward(count);
        Analytics.FinishProcess(Button, "0", UmengManager.UISort.HomePage, "0");
        RefreshUI();
    }

    public override void Close()
    {
        Analytics.CloseProcess(Button, "0", UmengManager.UISort.HomePage, Dials.JudgeCanDraw() ? "1" : "0");
        base.Close();
    }

    protected override void OnDestroy()
    {
        // The pace tweens carry this page as their target and write to its field, so they end with
        // it. The mask belongs to the page manager and would outlast the page, hence its release
        // when a walk is cut short.
        Tweens.Kill(this);
        if (_walk != null) TurntableWalk.ReleaseInput();
        base.OnDestroy();
    }

    LuckeyTurntableItem?[] ITurntable.Cells => items;
    /// <summary>
    /// Returned by reference so that the easing tween writes the very field Steps reads before each
    /// wait.
    /// </summary>
    ref float ITurntable.Pause => ref duation;
    int ITurntable.StoppedAt { get => currentIndex; set => currentIndex = value; }
    LuckeyTurntableItem? ITurntable.Highlighted { get => item; set => item = value; }
    float ITurntable.MinPause => mintTime;
    float ITurntable.MaxPause => maxTime;
    float ITurntable.SpeedUpSeconds => accTime;
    float ITurntable.SlowDownSeconds => deAccTime;
    AnimationCurve? ITurntable.SpeedUpCurve => acCurve;
    AnimationCurve? ITurntable.SlowDownCurve => deCurve;
    int ITurntable.Turns => n;
    int ITurntable.SlowSteps => lastCount;
}
