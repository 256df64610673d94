using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The battle UI's objectives and fight feedback: the current and last completed objective, hit and kill markers, the
/// kill-kind icon, the rage meter and the shot cool-down ring, floating damage numbers, teammates, the friend bar, the
/// target range's head-shot counter and trial-weapon bubble. It owns the health overlay and the damage-direction icons.
/// </summary>
public sealed partial class BattleIndicator : Component
{
    /// <summary>The briefing page was already shown in this battle.</summary>
    public bool isShowedTargetTask;

    /// <summary>Boss warnings asked for; the game shows nothing for them.</summary>
    public int BossWarningCount { get; private set; }

    public Label? TaskLabel;
    public Text? TaskNumCount;
    /// <summary>Slot 0: the current objective; slot 1: the last completed one.</summary>
    public List<Label> NewTaskLable = new();
    public List<SceneObject> Taskobj = new();
    /// <summary>The stage's objectives as shown, one per phase (at most 4).</summary>
    public List<LevelResult> _levelResult = new();
    /// <summary>The 1-based position of the current objective; one above the count once every row is done.</summary>
    public int lenght = 1;
    public bool IsInitTask = true;
    public bool IsKillAll;
    public bool IsKilltarget;
    public bool IsTimeOver;
    public bool IsMbRun;
    public bool IsLeveltype;
    public int executenum;

    public CanvasGroup? KillImage;
    public CanvasGroup? HitImage;
    public Image? HitFDY;
    public Image? ShootImage;
    public Sprite? HeadShootIcon;
    public Sprite? ChestKillIcon;
    public Sprite? LimbaKillIcon;
    public float IconDeleteTime = 1f;
    public float t;
    public bool IsStartShowTime;
    public bool IsStartDelete;
    public Text? timmer;
    public Text? HitNum;
    public SceneObject? DaliyTask;

    public SceneObject? btshow;
    public SceneObject? btmask;
    public Text? btvalue;
    public List<SceneObject> btvlueshow = new();
    public List<SceneObject> btbullet = new();
    public Image? Btprogress;
    public Image? shootcd;
    public float _shootcd;
    public float _shootCdTimer;
    /// <summary>The local player's brain, taken when the indicator is created.</summary>
    public AIPlayerBase? player;

    public SceneObject? damageNum;
    public List<Color> damageColors = new() { new Color(1f, 0f, 0f, 1f), new Color(1f, 0.6f, 0f, 1f), new Color(1f, 1f, 1f, 1f) };
    public List<string> damageNum_anis = new() { "up", "left", "right" };
    public List<SceneObject> _tempList = new();
    public Dictionary<int, TeamUnit> teamUnits = new();
    public ProgressBar? FrendPro;

    public SceneObject? WeaponBuble;
    public SceneObject? EnterMask;
    public Image? WeaponIcon;
    public Text? WeaponName;

    public DamageFromIndicator? damageFromIndicator;
    public PlayerBeHitShow? playerBeHitShow;
    public HealthIndicator? healthIndicator;

    private float _configuredIconTime = 1f;
    private bool _subscribedHeadShots;

    protected override void Awake()
    {
        ActionController? local = ActorManager.Instance.LocalPlayer;
        player = local != null ? local.AIAgent as AIPlayerBase : null;
        AudioSource? audio = GetComponent<AudioSource>();
        if (audio != null) audio.Enabled = false;
        _configuredIconTime = IconDeleteTime;
    }

    protected override void Start()
    {
        if (FrendPro != null) FrendPro.SetProgress(1f);
    }

    protected override void OnEnable()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile != null)
        {
            profile.DaliyTaskModelHitEnemy = DaliyTaskModelHitEnemy;
            _subscribedHeadShots = true;
        }
        if (DaliyTask != null) DaliyTask.SetActive(GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.TargetRange);
    }

    protected override void OnDisable()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (_subscribedHeadShots && profile != null && profile.DaliyTaskModelHitEnemy == DaliyTaskModelHitEnemy) profile.DaliyTaskModelHitEnemy = null;
        _subscribedHeadShots = false;
    }

    protected override void OnDestroy() => _tempList.Clear();

    protected override void Update()
    {
        StepKillIcon();
        StepMarkers();
        StepShotCoolDown();
    }

    /// <summary>Counts the call; the game shows nothing for a boss warning.</summary>
    public void ShowBossWarning() => BossWarningCount++;

    /// <summary>Does nothing: a killed target shows nothing of its own.</summary>
    public void OnKillTarget(Pawn? victim)
    {
    }

    /// <summary>Shows the indicator with the health and be-hit overlays cleared.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        if (healthIndicator != null) healthIndicator.HideAll();
        if (playerBeHitShow != null) playerBeHitShow.HideAll();
    }

    public void HideAll() => SceneObject.SetActive(false);

    /// <summary>The target range's head-shot counter.</summary>
    public void DaliyTaskModelHitEnemy(int value)
    {
        KillEnemy();
        if (HitNum != null) HitNum.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Hides a pushed-blood object after 1.4 seconds of game time.</summary>
    public void PushBloodUnenable(SceneObject pushblood) => StartRoutine(HideLater(pushblood, 1.4f));

    private static System.Collections.IEnumerator HideLater(SceneObject target, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (target != null) target.SetActive(false);
    }
}
