using System;
using System.Collections;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The holiday hub's wheel tab: the lucky wheel in its holiday form, set up for the open holiday lottery each time
/// the tab is shown and usually paid in challenge gold. Back is refused while the highlight walks.
/// </summary>
public sealed class NationalDayActivityTurnTablePage : Component, ITurntable
{
    public const string AttendKey = "activitiesEvent_chunXiao_attendTurnTable";
    public const string FinishEvent = "activitiesEvent_chunXiao_turnTableFinish";
    private static readonly Color CanDraw = new(0.16f, 0.68f, 0.38f, 1f);
    private static readonly Color CannotDraw = new(0.5f, 0.5f, 0.5f, 1f);

    public LuckeyTurntableItem?[] items = Array.Empty<LuckeyTurntableItem?>();
    public AnimationCurve? acCurve;
    public AnimationCurve? deCurve;
    public float mintTime = 0.05f;
    public float maxTime = 0.4f;
    public float duation = 0.05f;
    public float accTime = 0.5f;
    public float deAccTime = 1f;
    public int n = 2;
    public int lastCount = 5;
    public UIText? failed;
    public UIText? priceText;
    public Image? begin;
    public Image? weaponImg;
    [NonSerialized] public Dial? rewardWeapon;
    [NonSerialized] public LuckeyTurntableItem? weaponItem;
    [NonSerialized] public int weaponId;
    [NonSerialized] public int currentIndex = -1;
    [NonSerialized] public LuckeyTurntableItem? item;
    [NonSerialized] public bool haveWeapon;
    private Routine? _walk;
    private bool _ready;

    private static DialManager Dials => DialManager.Instance;

    /// <summary>True while the highlight walks.</summary>
    public bool Walking => _walk != null;

    protected override void OnEnable()
    {
        base.OnEnable();
        Init(Array.Empty<object>());
    }

    protected override void OnDisable()
    {
        // A walk cut short by the tab going away must not leave the lobby locked.
        if (_walk != null) Unlock();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    /// <summary>The options are not read. Without an open holiday lottery nothing is shown or changed.</summary>
    public void Init(object[] options)
    {
        int group = ActivityManager.Instance.GetCurrentOpenActivebyType(E_Activity.ActivityLottery);
        _ready = group != 0;
        if (!_ready) return;
        Dials.InitDialInfo(group, DialManager.HolidayWheelRecord);
        (weaponItem, rewardWeapon) = TurntableCells.Load(items);
        if (weaponImg != null && weaponItem != null && weaponItem.reward != null) weaponImg.Sprite = weaponItem.reward.Sprite;
        TurntableCells.ShowRates(items, Owned(), 1);
        RefreshUI();
        if (priceText != null)
            priceText.Value = Localization.Instance.GetText("festival24") + Math.Abs(Dials.GetNeededPrice().Price).ToString(CultureInfo.InvariantCulture);
        TweenAnimation? tip = failed != null ? failed.GetComponent<TweenAnimation>() : null;
        if (tip != null) tip.Complete();
    }

    private bool Owned() => rewardWeapon != null && StorageManager.Instance.GetWeaponData(rewardWeapon.ID) != null;

    /// <summary>The weapon's grey cover (a weapon once owned stays out of the draws of this visit) and the button colour.</summary>
    public void RefreshUI()
    {
        bool owned = Owned();
        if (owned) haveWeapon = true;
        if (weaponItem != null) weaponItem.SetGray(owned);
        if (begin != null) begin.Color = Dials.JudgeCanDraw() ? CanDraw : CannotDraw;
    }

    /// <summary>The position of the cell showing the slot at <paramref name="dialId"/>, or -1.</summary>
    public int GetItemIdByDialId(int dialId)
    {
        for (int k = 0; k < items.Length; k++)
            if (items[k] != null && items[k]!.id == dialId) return k;
        return -1;
    }

    /// <summary>The draw button.</summary>
    public void OnBtnPlayClicked()
    {
        if (!_ready || Walking) return;
        if (!Dials.TryDraw(null, () => TurntableCells.ShowTip(failed))) return;
        TurntableWalk.BlockInput();
        int count = Dials.GetRandomReward(haveWeapon, 1);
        duation = mintTime;
        _walk = StartRoutine(Walk(count));
    }

    private IEnumerator Walk(int count)
    {
        if (!TurntableWalk.Lands(this, count))
        {
            TurntableWalk.ReleaseInput();
            _walk = null;
            yield break;
        }
        PageManager.Instance.SetIsCanBack(false);
        yield return TurntableWalk.Steps(this, count, this);
        UmengEventKey.DirectSendEvent(FinishEvent);
        if (Preferences.GetInt(AttendKey, 0) == 0)
        {
            UmengEventKey.DirectSendEvent(AttendKey);
            Preferences.SetInt(AttendKey, 1);
        }
        TurntableWalk.ReleaseInput();
        _walk = null;
        Dials.IssueReward(count);
        RefreshUI();
        PageManager.Instance.SetIsCanBack(true);
    }

    private void Unlock()
    {
        _walk = null;
        TurntableWalk.ReleaseInput();
        PageManager.Instance.SetIsCanBack(true);
    }

    LuckeyTurntableItem?[] ITurntable.Cells => items;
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
