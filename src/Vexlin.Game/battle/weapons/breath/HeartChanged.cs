/*
 * Turns fire-button events into a falling or rising ring. The hub's events set isPressing, and
 * Update then picks a drain, a refill or the empty wait from the ring's fill, which is itself the
 * stored gauge value. At zero, Empty runs every frame: it ends the hold through HeartCD and counts
 * CDRemain down before letting the fill rise again. HeartCD.Breath reads isInCD to refuse a hold,
 * and Start's subscriptions are undone in OnDestroy.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The breath gauge: a ring that empties while the breath is held (100 at 20 a second, so 5 s) and refills
/// at 10 a second; run empty, it cuts the hold off, resets the heart rate to 60 and refuses holds for 5 s.
/// It counts in real time and stands still during rage mode.
/// </summary>
public sealed partial class HeartChanged : Component
{
    /// <summary>The gauge's phases.</summary>
    public enum HeartState
    {
        Full = 0,
        Reduce = 1,
        Increse = 2,
        /// <summary>
        /// Covers a fill above 0 and up to 0.1, whether it is draining or refilling.
        /// </summary>
        CD = 3,
    }

    private static HeartChanged? _instance;

    static HeartChanged() => EngineStatics.Register(nameof(HeartChanged), () => _instance = null);

    /// <summary>The first gauge created in the battle.</summary>
    public static HeartChanged? Instance => _instance;

    public Image? ProcessImage;
    public bool isPressing;
    public HeartState currentState = HeartState.Full;
    public SceneObject? Heart;
    public Color Gray = Color.Gray;
    public Color Yellow = Color.Yellow;
    public Color Red = Color.Red;
    public Color White = Color.White;
    public float FullPower = 100f;
    public float ReduceSpeed = 20f;
    public float IncressSpeed = 10f;
    public float CD = 5f;
    public bool isInCD;
    /// <summary>
    /// Real seconds left of the empty wait; it falls only in Empty and is reset to CD when the wait
    /// ends.
    /// </summary>
    public float CDRemain = 5f;
    public Image? HeartBG;
    public Image? faguang;
    [NonSerialized] public Tween? t;
    public bool isfirstEndHoldBreath = true;

    // The first empty frame of a run-out cuts the hold off once.
    private bool _emptyHandled;
    private BattleEvents? _hub;

    private Action? _onHoldComplete;

    /// <summary>Raised by nothing; handlers may join and leave.</summary>
    public event Action? OnHoldComplete
    {
        add => _onHoldComplete += value;
        remove => _onHoldComplete -= value;
    }

    /// <summary>Whether any handler joined <see cref="OnHoldComplete"/>.</summary>
    public bool HasHoldCompleteHandlers => _onHoldComplete != null;

    /// <summary>The gauge as fill × <see cref="FullPower"/>.</summary>
    public float Power
    {
        get => Fill * FullPower;
        set
        {
            if (ProcessImage != null) ProcessImage.FillAmount = value / FullPower;
        }
    }

    /// <summary>
    /// Without a ring image the gauge counts as full, so a release does not set isInCD.
    /// </summary>
    private float Fill => ProcessImage != null ? ProcessImage.FillAmount : 1f;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void Start()
    {
        // The hub is kept so that OnDestroy leaves the same object that was joined here.
        _hub = BattleEvents.Instance;
        _hub.OnBreathHoldBegun += OnPressDown;
        _hub.OnFireReleased += OnPressUp;
    }

    protected override void OnDestroy()
    {
        if (_hub != null)
        {
            _hub.OnBreathHoldBegun -= OnPressDown;
            _hub.OnFireReleased -= OnPressUp;
        }
        // The glow's fade loops without end, so it has to be killed here.
        if (t != null) t.Kill();
        _onHoldComplete = null;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void OnPressDown()
    {
        BattleEvents.GaugeTaken();
        if (BtManager.IsRageOn) return;
        CharSndEffect? voice = PlayerVoice();
        if (voice != null) voice.PlayBreath_01();
        isPressing = true;
        if (Heart != null) Heart.SetActive(true);
        if (HeartBeatingManager.Instance != null) HeartBeatingManager.Instance.SetHeartSta(HeartSta.HoldBreath);
    }

    public void OnPressUp()
    {
        isPressing = false;
        isfirstEndHoldBreath = true;
        // At zero the flag stays set through the whole wait; above zero, Update clears it on the
        // next frame without a press.
        isInCD = Fill <= 0.1f;
        // Calm is only the way out of held breath: HeartBeatingManager then derives the state from
        // the rate again.
        if (HeartBeatingManager.Instance != null) HeartBeatingManager.Instance.SetHeartSta(HeartSta.Clam);
    }

    protected override void Update()
    {
        if (BtManager.IsRageOn || ProcessImage == null) return;
        // A hold slows game time to 0.4, so scaled time would stretch the 5 s drain to 12.5 s.
        float dt = Time.UnscaledDeltaTime;
        float f = Fill;
        if (f > 0f) _emptyHandled = false;
        if (f >= 1f)
        {
            if (isPressing) Power -= ReduceSpeed * dt;
            // The line below overwrites Increse, so the hiding is scheduled once per refill.
            if (currentState == HeartState.Increse) Invoke(nameof(HideHeart), 1f);
            currentState = HeartState.Full;
        }
        else if (f > 0.1f)
        {
            if (isPressing)
            {
                Tint(ProcessImage, Yellow);
                Power -= ReduceSpeed * dt;
                currentState = HeartState.Reduce;
            }
            else
            {
                Tint(ProcessImage, White);
                Power += IncressSpeed * dt;
                currentState = HeartState.Increse;
            }
            if (HeartBG != null) Tint(HeartBG, Gray);
        }
        else if (f > 0f)
        {
            // A press made while isInCD is set does not drain; the gauge goes on refilling.
            if (isPressing && !isInCD)
            {
                Power -= ReduceSpeed * dt;
                Tint(ProcessImage, Yellow);
                if (HeartBG != null) Tint(HeartBG, Red);
            }
            else
            {
                if (!isPressing) isInCD = false;
                Power += IncressSpeed * dt;
                Tint(ProcessImage, White);
                if (HeartBG != null) Tint(HeartBG, Gray);
            }
            currentState = HeartState.CD;
            if (faguang != null) faguang.SceneObject.SetActive(false);
        }
        else
        {
            Empty(dt);
        }
    }

    private void Empty(float dt)
    {
        if (faguang != null)
        {
            faguang.SceneObject.SetActive(true);
            // Empty runs every frame, so a living fade is reused instead of stacking a new one.
            if (t == null || t.IsKilled)
                t = faguang.TweenFade(0.1f, 0.8f).WithLoops(-1, LoopKind.Yoyo).WithEase(Ease.InOutBounce).Unscaled();
        }
        CDRemain -= dt;
        if (!_emptyHandled)
        {
            _emptyHandled = true;
            HeartCD? hold = BreathHold();
            if (hold != null) hold.InterraptHoldBreath();
        }
        HeartBeatingManager? heart = HeartBeatingManager.Instance;
        if (heart != null)
        {
            // Written on every empty frame, which pins the rate at 60 for the whole wait.
            heart.RealHeartBeatValue = 60;
            heart.SetHeartSta(HeartSta.Clam);
        }
        if (CDRemain > 0f) return;
        CDRemain = CD;
        CharSndEffect? voice = PlayerVoice();
        if (voice != null) voice.PlayBreath_02();
        // A button still held must not drain the first sliver of refill, or the wait would start
        // over.
        isPressing = false;
        // Lifts the fill off zero so that Update leaves this branch: at dt 0.02 it adds 0.2 power,
        // a fill of 0.002.
        Power += IncressSpeed * dt;
        isfirstEndHoldBreath = true;
    }

    public void HideHeart()
    {
        if (Heart != null) Heart.SetActive(false);
    }

    private HeartCD? BreathHold()
    {
        Transform? bottom = Transform.Find("PlayerControl/Bottom");
        HeartCD? hold = bottom != null ? bottom.SceneObject.GetComponent<HeartCD>() : null;
        return hold ?? HeartCD.Instance;
    }

    private static void Tint(Graphic graphic, Color colour)
    {
        if (graphic.Color == colour) return;
        // Ends the running colour change first, so two tweens do not compete for one graphic.
        Tweens.Kill(graphic);
        graphic.TweenColor(colour, 0.3f).Unscaled();
    }

    private static CharSndEffect? PlayerVoice()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.GetComponent<CharSndEffect>() : null;
    }
}
