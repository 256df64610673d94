using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Rage mode, once per battle scene. The rage item makes it available (<see cref="Adrenaline"/>), the rage
/// button starts it (<see cref="OpenBtState"/>): the clip is refilled, shots cost no ammunition, three rage
/// bullets count down, aiming runs at a tenth of the speed and the scope sways by its own row. It ends after
/// 20 s (25 s for a bolt-action rifle) of real time from the scope's opening, or when the bullets are spent.
/// </summary>
public sealed partial class BtManager : Component
{
    private static BtManager? _instance;

    static BtManager() => EngineStatics.Register(nameof(BtManager), () => _instance = null);

    public static BtManager? Instance => _instance;

    /// <summary>A rage manager exists and rage mode runs.</summary>
    public static bool IsRageOn => _instance != null && _instance._isInBt;

    public float btlastTime = 20f;
    public float _btlastTimer;
    public int FullBtValue = 3;
    public float perValueTimer = 4f;
    public float startBtTime;
    public bool CanOpenbt;
    public bool _isInBt;
    [NonSerialized] public AIPlayerBase? player;
    [NonSerialized] public Dictionary<int, PulseEffect> PulseEffectDict = new();
    [NonSerialized] public PulseEffect _curPulseEffect = new();
    public Color two = Color.White;
    public Color three = Color.Red;
    public int btbullet = 3;
    public bool _isshowbtbtn;
    public int bulletskillid;
    public int _curbtValue;
    public int BtUseCount;
    public bool siStartTimerLast;

    public bool isInBt
    {
        get => _isInBt;
        set => _isInBt = value;
    }

    public bool isShowbtbtn
    {
        get => _isshowbtbtn;
        set => _isshowbtbtn = value;
    }

    public int CurbtValue => _curbtValue;

    protected override void Awake()
    {
        _instance = this;
        PulseEffectDict = new Dictionary<int, PulseEffect>();
        foreach (PulseEffect row in DAO<PulseEffect>.GetAllInfos(nameof(PulseEffect)) ?? new List<PulseEffect>()) PulseEffectDict[row.id] = row;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private PulseEffect Row(int id) => PulseEffectDict.TryGetValue(id, out PulseEffect? row) ? row : new PulseEffect();

    /// <summary>The rage item: rage becomes available, the meter full and the button shown.</summary>
    public void Adrenaline()
    {
        CanOpenbt = true;
        if (HeartCD.Instance != null && HeartCD.Instance.Isbx) BattleEvents.BreathCut();
        _curbtValue = FullBtValue;
        BattleEvents.RageReady(_curbtValue, three);
        _isshowbtbtn = true;
    }

    /// <summary>The rage button: starts the mode when it is available and the rifle is not reloading.</summary>
    public void OpenBtState()
    {
        player = LocalBrain();
        HWeapon? master = Master();
        if (!CanOpenbt || (master != null && master.IsReloading))
        {
            Debug.Log("霸体能量不足");
            return;
        }
        BattleEvents.RageStarting();
        bool bolt = false;
        if (master != null)
        {
            bulletskillid = master.BulletSkillID;
            master.BulletSkillID = 0;
            master.CurrAmmo = master._ammoPerCharge;
            bolt = master.WeaponInfo != null && master.WeaponInfo.isbolt == 1;
        }
        CanOpenbt = false;
        _isInBt = true;
        _curbtValue = FullBtValue;
        btlastTime = bolt ? 25f : 20f;
        Debug.Log("---------------------------jinrubati-----------------");
        _curPulseEffect = Row(5);
        if (master is Weapon_Snipe rifle) rifle.BtResretWaggle(_curPulseEffect);
        BattleEvents.RageReloadHidden();
        if (master != null && master.IsAiming) Time.TimeScale = 0.1f;
        BattleEvents.RageScopeClosed();
        if (player != null && player.AniAgent != null) player.AniAgent.CrossFade("Base.Props.Skill_4", 0.2f);
        CharSndEffect? voice = Voice();
        if (voice != null) voice.PlayBtStart();
        Invoke(nameof(AniendBt), 0.93f);
        if (HeartCD.Instance != null && HeartCD.Instance.Isbx) BattleEvents.BreathCut();
        if (master != null && master._WeaponBulletType != WeaponBulletType.None)
        {
            master._WeaponBulletType = WeaponBulletType.None;
            BattleEvents.SpecialBulletsUnloaded();
        }
    }

    /// <summary>End of the start animation: the rage effects come on and the scope opens 1.11 s later.</summary>
    public void AniendBt()
    {
        CharSndEffect? voice = Voice();
        if (voice != null) voice.PlayBtContinue();
        if (PVECameraController.Instance != null) PVECameraController.Instance.ShowBtEffect();
        BattleEvents.RageEffects(true);
        BtUseCount++;
        Invoke(nameof(OpenScoper), 1.11f);
        if (HeartChanged.Instance != null && HeartChanged.Instance.Heart != null) HeartChanged.Instance.Heart.SetActive(false);
    }

    /// <summary>The scope opens for rage mode and its real-time timer starts.</summary>
    public void OpenScoper()
    {
        startBtTime = Time.RealtimeSinceStartup;
        siStartTimerLast = true;
        BattleEvents.RageScopeOpened();
    }

    protected override void Update()
    {
        if (siStartTimerLast)
        {
            _btlastTimer = Time.RealtimeSinceStartup;
            float elapsed = _btlastTimer - startBtTime;
            BattleEvents.RageMeter(btlastTime - elapsed, btlastTime, three);
            if (elapsed >= btlastTime)
            {
                startBtTime = 0f;
                QuitBtState();
                _btlastTimer = 0f;
            }
        }
        // The B key starts rage mode in debug builds only.
        if (Debug.isDebugBuild && Input.GetKeyDown(KeyCode.B)) OpenBtState();
    }

    /// <summary>Ends rage mode (nothing outside it): the gauge is full, the bullets 3, the loaded special skill back.</summary>
    public void QuitBtState()
    {
        if (!_isInBt) return;
        if (PVECameraController.Instance != null) PVECameraController.Instance.Bteffectend();
        BattleEvents.RageEffects(false);
        CharSndEffect? voice = Voice();
        if (voice != null) voice.PlayBtEnd();
        if (HeartChanged.Instance != null && HeartChanged.Instance.ProcessImage != null) HeartChanged.Instance.ProcessImage.FillAmount = 1f;
        CanOpenbt = false;
        Time.TimeScale = 1f;
        _curbtValue = 0;
        Debug.Log("quit bt state");
        _isInBt = false;
        siStartTimerLast = false;
        btbullet = 3;
        BattleEvents.RageEnded(perValueTimer, two);
        _isshowbtbtn = false;
        HeartBeatingManager? heart = HeartBeatingManager.Instance;
        _curPulseEffect = Row((heart != null ? (int)heart.WhichHeartSta() : 0) + 1);
        HWeapon? master = Master();
        if (master != null)
        {
            master.BulletSkillID = bulletskillid;
            if (master is Weapon_Snipe rifle) rifle.HbResretWaggle(_curPulseEffect);
        }
        Invoke(nameof(Hide), 0.3f);
    }

    /// <summary>Runs 0.3 s after the rage mode's start and does nothing: it shows nothing.</summary>
    public void Hide()
    {
    }

    /// <summary>A shot in rage mode spends a rage bullet (never below 0).</summary>
    public void ReduceBtBullet()
    {
        if (_isInBt) btbullet = Math.Max(0, btbullet - 1);
    }

    /// <summary>After a rage shot's miss or hit: with no rage bullet left the mode ends; the HUD shows the bullets.</summary>
    public void UseBtBullet()
    {
        if (btbullet < 1)
        {
            btbullet = 0;
            QuitBtState();
        }
        BattleEvents.RageBullets(btbullet);
    }

    /// <summary>The rage value the kills gave so far (kept for the record; rage does not follow it).</summary>
    public int givenValue;

    /// <summary>The battle events' rage value: it is added to <see cref="givenValue"/>; the rage state is left as it is.</summary>
    public void OnbtValueChange(int value) => givenValue += value;

    public int BtUse() => BtUseCount;

    public void ClearBtCount() => BtUseCount = 0;

    public static int CaculeReduceNum(float a) => a switch
    {
        > 0f and <= 0.2f => 5,
        > 0.2f and <= 0.4f => 4,
        > 0.4f and <= 0.6f => 3,
        > 0.6f and <= 0.8f => 2,
        > 0.8f and <= 1f => 1,
        _ => 0,
    };

    public void AliveEnemySelfBlur()
    {
        foreach (Pawn pawn in Pawn.AlivedPawns.ToArray())
            if (pawn is ActionController body) body.SelfBlurEffect(1f);
    }

    private static AIPlayerBase? LocalBrain()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }

    private HWeapon? Master()
    {
        AIPlayerBase? brain = player != null ? player : LocalBrain();
        return brain != null && brain._weaponManager != null ? brain._weaponManager.MasterWeapon : null;
    }


    private static CharSndEffect? Voice()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.GetComponent<CharSndEffect>() : null;
    }
}
