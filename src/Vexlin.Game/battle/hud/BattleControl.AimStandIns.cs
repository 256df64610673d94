using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Stand-in members of the control panel that the scope, the breath hold and rage mode use: the panel
// reached as Instance, its fire-button events, the scope's buttons, and the rage mode's panel calls, which
// only switch the objects they name (or record the call when there is none).
public sealed partial class BattleControl
{
    private static BattleControl? _instance;

    static BattleControl() => EngineStatics.Register(nameof(BattleControl), () => _instance = null);

    /// <summary>The panel of the running battle.</summary>
    public static BattleControl? Instance => _instance;

    public SceneObject? moveBtn;
    public SceneObject? btn_fire;
    public SceneObject? ShadeLayer;
    public SceneObject? reloadBt;
    public SceneObject? skillMask;
    public SceneObject? proskill;
    public SceneObject? btn_bt;
    public float K = 1f;
    [NonSerialized] public AIPlayerBase? player;
    public bool AutoSetSliderZero;
    public bool lastIsInterRupt;
    public bool isInterRupt;

    /// <summary>How often the panel was asked to fire and to cut a breath hold off.</summary>
    public int startFireCount;
    public int endBreathIconCount;

    public event Action<float>? OnPressingFire;
    public event Action? OnPressFireDown;
    public event Action? OnPressFIreUp;
    public event Action? OnPressInit;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update() => ScopeFrameStep();

    /// <summary>Raises the fire-button events as the fire button does (for the panel's own code and tests).</summary>
    public void RaisePressFireDown() => OnPressFireDown?.Invoke();

    public void RaisePressingFire(float seconds) => OnPressingFire?.Invoke(seconds);

    public void RaisePressInit() => OnPressInit?.Invoke();

    public void RaisePressFireUp() => OnPressFIreUp?.Invoke();

    /// <summary>Stand-in: cuts the breath hold off (the breath controller ends it) and counts the call.</summary>
    public void EndBreathIcon()
    {
        endBreathIconCount++;
        isInterRupt = true;
        lastIsInterRupt = true;
        if (HeartCD.Instance != null) HeartCD.Instance.EndHoldBreath();
    }

    /// <summary>Stand-in: counts the call.</summary>
    public void StartFire() => startFireCount++;

    public void showBtBtn()
    {
        if (BtManager.Instance != null) BtManager.Instance.isShowbtbtn = true;
        if (btn_bt != null) btn_bt.SetActive(true);
    }

    public void HideBtBtn()
    {
        if (BtManager.Instance != null) BtManager.Instance.isShowbtbtn = false;
        if (btn_bt != null) btn_bt.SetActive(false);
    }

    public void BtStateHideReload()
    {
        if (reloadBt != null) reloadBt.SetActive(false);
    }

    public void BtStateShowReload()
    {
        if (reloadBt != null) reloadBt.SetActive(true);
    }

    public void ShowSkillMask(bool show)
    {
        if (skillMask != null) skillMask.SetActive(show);
    }

    /// <summary>Stand-in: the loaded special bullet leaves the weapon.</summary>
    public void UnloadSkillForUI(SceneObject? button)
    {
        HWeapon? master = player != null && player._weaponManager != null ? player._weaponManager.MasterWeapon : null;
        if (master == null) return;
        master.BulletSkillID = 0;
        master._WeaponBulletType = WeaponBulletType.None;
    }
}
