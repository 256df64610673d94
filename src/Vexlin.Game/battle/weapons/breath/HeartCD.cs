using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Holding the breath, driven by the fire button: a press held past 0.2 s holds the breath (time scale 0.4,
/// the field of view narrows a little for 0.3 s, the crosshair takes its breath look) unless the clip is empty
/// or the breath gauge refuses; the release (after the shot), a new press, a reload or rage mode ends it.
/// A hold counts for the objectives only when it really began.
/// </summary>
public sealed partial class HeartCD : Component
{
    private static HeartCD? _instance;

    static HeartCD() => EngineStatics.Register(nameof(HeartCD), () => _instance = null);

    public static HeartCD? Instance => _instance;

    public bool isInHeartCd;
    public bool isbx;
    public float Speed = 0.03f;
    public bool IsFirstUse = true;
    public float FovTimer;
    public float FovCtiem = 0.3f;
    public float fieldOfView;

    // The hold was really started (slow motion on); a refused press sets isbx but reports nothing.
    private bool _holdStarted;
    private BattleEvents? _hub;

    public bool Isbx => isbx;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        _hub = BattleEvents.Instance;
        _hub.OnFireHeld += Breath;
        _hub.OnFirePressed += OnStartPressFire;
        _hub.OnFireReleased += OnReleaseBreath;
    }

    protected override void OnDestroy()
    {
        if (_hub != null)
        {
            _hub.OnFireHeld -= Breath;
            _hub.OnFirePressed -= OnStartPressFire;
            _hub.OnFireReleased -= OnReleaseBreath;
        }
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void OnStartPressFire()
    {
        IsFirstUse = true;
        EndHoldBreath();
        BattleEvents.PressShown(true);
    }

    /// <summary>Every frame of a held press: the first call of the press holds the breath unless the gauge refuses.</summary>
    public void Breath(float value)
    {
        if (BtManager.IsRageOn) return;
        isbx = true;
        if (IsFirstUse)
        {
            HeartChanged? gauge = HeartChanged.Instance;
            if (gauge == null || !gauge.isInCD) UseHeart();
            IsFirstUse = false;
        }
    }

    public void OnReleaseBreath()
    {
        IsFirstUse = true;
        EndHoldBreath();
        BattleEvents.PressShown(false);
    }

    public void UseHeart()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        if (body != null && body.AIAgent is AIPlayerBase brain)
        {
            HWeapon? master = brain._weaponManager != null ? brain._weaponManager.MasterWeapon : null;
            if (master != null && master.CurrAmmo < 1) return;
        }
        Camera? camera = PlayerCamera();
        if (camera != null) fieldOfView = camera.FieldOfView;
        StartHoldBreath();
        FovTimer = 0f;
        if (HeartBeatingManager.Instance != null) HeartBeatingManager.Instance.PlayerHoldBreath();
        VexSDKMgr.GetInstance().MyUmengSDK.HoldBreathCount++;
        isbx = true;
    }

    public void StartHoldBreath()
    {
        isInHeartCd = true;
        _holdStarted = true;
        Time.TimeScale = 0.4f;
        BattleEvents.BreathShown(true);
    }

    public void EndHoldBreath()
    {
        if (!isbx) return;
        ReportHold();
        isInHeartCd = false;
        PVELevelManager? level = PVELevelManager.Instance;
        if (!BtManager.IsRageOn && !(level != null && level.IsBulletFlyTime)) Time.TimeScale = 1f;
        isbx = false;
        if (HeartBeatingManager.Instance != null) HeartBeatingManager.Instance.PlayerHoldBreathEnd();
        if (fieldOfView != 0f)
        {
            Camera? camera = PlayerCamera();
            if (camera != null) camera.FieldOfView = fieldOfView;
            fieldOfView = 0f;
        }
        BattleEvents.BreathShown(false);
    }

    /// <summary>Ends a hold cut off by the empty gauge: no after-hold rate jump, the field of view stays.</summary>
    public void InterraptHoldBreath()
    {
        if (!isbx) return;
        ReportHold();
        isInHeartCd = false;
        if (!BtManager.IsRageOn) Time.TimeScale = 1f;
        isbx = false;
        BattleEvents.BreathShown(false);
    }

    private void ReportHold()
    {
        if (!_holdStarted) return;
        _holdStarted = false;
        if (TaskManager.Exists) TaskManager.Instance.OnHoldBreath(null);
    }

    // Only a hold that really began narrows the view (a refused press sets isbx too).
    protected override void Update()
    {
        if (!isbx || !_holdStarted || FovTimer >= FovCtiem) return;
        Camera? camera = PlayerCamera();
        if (camera != null) camera.FieldOfView += Speed / -5f;
        FovTimer += Time.DeltaTime;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (isbx) BattleEvents.FireResumed();
    }

    private static Camera? PlayerCamera()
    {
        PVECameraController? controller = PVECameraController.Instance;
        return controller != null ? controller.Core : null;
    }
}
