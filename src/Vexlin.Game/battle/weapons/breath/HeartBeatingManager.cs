using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The player's heart rate, once per battle scene. The rate's state (calm, nervous, panic, or held breath)
/// picks the scope sway row of "PulseEffect" (id = state + 1) and a reload factor, both handed to the
/// player's sniper rifle every frame. The constants come from the rows of "Pulse", taken by position.
/// </summary>
public sealed partial class HeartBeatingManager : Component
{
    private static HeartBeatingManager? _instance;

    static HeartBeatingManager() => EngineStatics.Register(nameof(HeartBeatingManager), () => _instance = null);

    public static HeartBeatingManager? Instance => _instance;

    public HeartSta _hsta = HeartSta.Clam;
    public int RealHeartBeatValue;
    public int HeatBeatValue;
    public int HeightBeat;
    public int LowBeat;
    public int Rsecond;
    public float readuceValue;
    public int nervousValue;
    public int panicValue;
    public int holdbreath;
    public float holdbreathWave;
    public float hbendUptime;
    public int hbendUpValue;
    public float wave;
    [NonSerialized] public AIPlayerBase? player;
    [NonSerialized] public Dictionary<int, PulseEffect> PulseEffectDict = new();
    [NonSerialized] private PulseEffect _curPulseEffect = new();
    public bool IsRanHB;

    /// <summary>The sway row in force (an empty row when the table lacks it).</summary>
    public PulseEffect CurPulseEffect
    {
        get => _curPulseEffect;
        set => _curPulseEffect = value;
    }

    protected override void Awake()
    {
        _instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        CancelInvoke(nameof(HeartbeatValueReduce));
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Reads "Pulse" by position and every "PulseEffect" row; calm, with row 1.</summary>
    public void Init()
    {
        List<Pulse> rows = DAO<Pulse>.GetAllInfos(nameof(Pulse)) ?? new List<Pulse>();
        int At(int i) => i < rows.Count ? rows[i].value : 0;
        HeightBeat = At(0);
        LowBeat = At(1);
        Rsecond = At(2);
        readuceValue = At(3) / 100f;
        nervousValue = At(4);
        panicValue = At(5);
        holdbreath = At(6);
        holdbreathWave = At(7) / 100f;
        hbendUptime = At(8);
        hbendUpValue = At(9);
        wave = At(10) / 100f;
        _hsta = HeartSta.Clam;
        PulseEffectDict = new Dictionary<int, PulseEffect>();
        foreach (PulseEffect row in DAO<PulseEffect>.GetAllInfos(nameof(PulseEffect)) ?? new List<PulseEffect>()) PulseEffectDict[row.id] = row;
        _curPulseEffect = Row(1);
    }

    private PulseEffect Row(int id) => PulseEffectDict.TryGetValue(id, out PulseEffect? row) ? row : new PulseEffect();

    protected override void Update()
    {
        // The heart beats only under a HUD that shows it.
        if (!BattleEvents.HasHud) return;
        switch (_hsta)
        {
            case HeartSta.Clam: HeartClam(); break;
            case HeartSta.Nervous: HeartNervous(); break;
            case HeartSta.Panic: HeartPanic(); break;
            case HeartSta.HoldBreath: HeartHoldBreath(); break;
        }
    }

    public HeartSta WhichHeartSta()
    {
        if (RealHeartBeatValue > panicValue) return HeartSta.Panic;
        if (RealHeartBeatValue > nervousValue) return HeartSta.Nervous;
        return HeartSta.Clam;
    }

    public void PlayerHoldBreath() => _hsta = HeartSta.HoldBreath;

    /// <summary>The state follows the rate again; the rate jumps to its after-hold value a while later (game time).</summary>
    public void PlayerHoldBreathEnd()
    {
        _hsta = WhichHeartSta();
        IsRanHB = false;
        Invoke(nameof(HoldUpEnd), hbendUptime);
    }

    public void HoldUpEnd() => RealHeartBeatValue = hbendUpValue;

    public void SetHeartSta(HeartSta sta) => _hsta = sta;

    public HeartSta HeartState => _hsta;

    /// <summary>Adds a random whole number in [a, b) to the rate, at most the highest rate; the shown rate is at least the lowest.</summary>
    public void RandomChangeHeatBeating(int a, int b)
    {
        RealHeartBeatValue = Math.Min(HeightBeat, RealHeartBeatValue + ToolUtil.RandomInt(a, b));
        if (HeatBeatValue <= LowBeat) HeatBeatValue = LowBeat;
    }

    /// <summary>The weapon reports a hit's heart variation (value, range, the body's offset). Does nothing: the rate does not follow it.</summary>
    public void RadomValueWithRange(int value, float range, int offset)
    {
    }

    /// <summary>A direct change of the rate. Does nothing: the rate does not follow it.</summary>
    public void ChangeHeatBeating(int a)
    {
    }

    public void HeartClam()
    {
        HeatBeatValue = Math.Max(RealHeartBeatValue, LowBeat);
        if (RealHeartBeatValue <= LowBeat) RealHeartBeatValue = LowBeat;
        ChangState();
    }

    public void HeartNervous()
    {
        HeatBeatValue = RealHeartBeatValue;
        ChangState();
    }

    public void HeartPanic()
    {
        HeatBeatValue = RealHeartBeatValue;
        if (RealHeartBeatValue >= HeightBeat) RealHeartBeatValue = HeightBeat;
        ChangState();
    }

    private void HeartHoldBreath()
    {
        if (!IsRanHB)
        {
            RealHeartBeatValue = holdbreath;
            player = LocalBrain() ?? player;
            _curPulseEffect = Row(4);
            float factor = RealHeartBeatValue <= nervousValue ? 1f : RealHeartBeatValue > panicValue ? 0.8f : 0.9f;
            Weapon_Snipe? rifle = MasterRifle();
            if (rifle != null) rifle.HbResertReloadTime(factor);
            IsRanHB = true;
        }
        HeatBeatValue = RealHeartBeatValue;
    }

    private void ChangState()
    {
        AIPlayerBase? brain = LocalBrain();
        if (brain != null) player = brain;
        if (player == null || player._weaponManager == null || player._weaponManager.MasterWeapon == null) return;
        int r = RealHeartBeatValue;
        float? factor;
        if (r < 0) return;
        if (r <= nervousValue)
        {
            factor = 1f;
            _hsta = HeartSta.Clam;
            _curPulseEffect = Row(1);
        }
        else if (r <= panicValue)
        {
            factor = 0.9f;
            _hsta = HeartSta.Nervous;
            _curPulseEffect = Row(2);
        }
        else
        {
            factor = null;
            _hsta = HeartSta.Panic;
            _curPulseEffect = Row(3);
        }
        if (player._weaponManager.MasterWeapon is Weapon_Snipe rifle)
        {
            rifle.HbResretWaggle(_curPulseEffect);
            if (factor.HasValue) rifle.HbResertReloadTime(factor.Value);
        }
    }

    /// <summary>
    /// A drift of the rate (nothing schedules it): held near the breath rate until the after-hold jump, near
    /// the lowest rate when close to it, else falling by a share of itself.
    /// </summary>
    public void HeartbeatValueReduce()
    {
        static int N(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);
        if (IsInvoking(nameof(HoldUpEnd)))
        {
            RealHeartBeatValue = ToolUtil.RandomInt(N((1f - holdbreathWave) * holdbreath), N((1f + holdbreathWave) * holdbreath));
        }
        else if (RealHeartBeatValue <= (1f + wave) * LowBeat)
        {
            RealHeartBeatValue = ToolUtil.RandomInt(N((1f - wave) * LowBeat), N((1f + wave) * LowBeat));
        }
        else
        {
            float share = randomAddOrReduce() ? 1f - wave : 1f + wave;
            RealHeartBeatValue -= N(readuceValue * share * RealHeartBeatValue);
        }
    }

    public bool randomAddOrReduce() => ToolUtil.RandomInt(0, 100) < 51;

    private static AIPlayerBase? LocalBrain()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }

    private Weapon_Snipe? MasterRifle()
    {
        PVEWeaponManager? holder = player != null ? player._weaponManager : null;
        return holder != null ? holder.MasterWeapon as Weapon_Snipe : null;
    }
}
