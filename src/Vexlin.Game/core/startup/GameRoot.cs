using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The root object's component: lives for the whole run, hosts the managers' routines, calls their
/// per-frame handlers, applies the saved frame-rate cap and quality, pauses and resumes game time and
/// reacts to the app going to the background and back.
/// </summary>
public sealed partial class GameRoot : Component
{
    /// <summary>Names of the engine's quality levels.</summary>
    public static class Quality
    {
        public const string High = "High";
        public const string Low = "Low";
        public const string VeryLow = "VeryLow";
        public const string UnKnow = High;
    }

    private static GameRoot? _instance;
    private static bool isQuiting;

    public static readonly string TUTORIAL_01 = "Tutorial01";
    public static readonly string TUTORIAL_02 = "scenes_city00_01";
    public static readonly string TUTORIAL_03 = "Tutorial03";
    public static readonly int SecondWeaponID = 114;
    public static int first_Ingame;

    /// <summary>Called once every frame, in the order the handlers were added.</summary>
    public event Action? onUpdate;
    /// <summary>Called at the end of every frame.</summary>
    public event Action? onLateUpdate;
    /// <summary>Called when the root object is destroyed.</summary>
    public event Action? onDestroy;
    /// <summary>Called when the application quits.</summary>
    public event Action? onApplicationQuit;

    public SceneObject? battleUITemplate;
    public SceneObject? battlePlayer;
    public bool IsShowWeapon;
    public int LockFps;
    public string LockQuality = "";
    public bool IsApplicationPause;
    public DateTime m_record;
    public bool IsWinPageShow;

    static GameRoot() => EngineStatics.Register(nameof(GameRoot), Reset);

    /// <summary>
    /// The root component, created with its scene object "GameRoot" on first request; null once the
    /// root object has been destroyed (the game is quitting).
    /// </summary>
    public static GameRoot? Instance
    {
        get
        {
            if (isQuiting) return null;
            if (_instance == null)
            {
                SceneObject? root = SceneObject.Find("GameRoot");
                if (root == null) root = new SceneObject("GameRoot");
                GameRoot? existing = root.GetComponent<GameRoot>();
                _instance = existing != null ? existing : root.AddComponent<GameRoot>();
            }
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
        DontDestroyOnLoad(SceneObject);
        ApplySavedPerformance();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel, EnterShowWeapon);
        IsApplicationPause = false;
        OnRootCreated();
    }

    private void ApplySavedPerformance()
    {
        LockQuality = Preferences.GetString(LocalDataKey.KEY_Quality, "");
        LockFps = Preferences.GetInt(LocalDataKey.KEY_Fps, 0);
        Debug.Log(string.Format("Saveed Quality:{0}\tTargetFps:{1}", LockQuality, LockFps));
        SetQuality(string.IsNullOrEmpty(LockQuality) ? Quality.High : LockQuality);
        Time.TargetFrameRate = LockFps < 1 ? 60 : LockFps;
        Debug.Log(string.Format("Set Quality:{0}\tTargetFps:{1}", QualitySettings.Names[QualitySettings.GetQualityLevel()], Time.TargetFrameRate));
    }

    protected override void Update()
    {
        // Debug key: drop a player soldier into the scene.
        if (Input.GetKeyDown(KeyCode.U) && battlePlayer != null) Instantiate(battlePlayer);
        onUpdate?.Invoke();
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKeyDown();
    }

    protected override void LateUpdate() => onLateUpdate?.Invoke();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        IsApplicationPause = pauseStatus;
        if (!pauseStatus)
        {
            // Count-downs re-save their time after the app was away.
            TimeManager.Instance.ResetTime();
            WeaponPartUpgradeManager.Instance.ResetTime();
            // Energy earned while away comes back at once.
            UserRoleManager.Instance.OnReturnFromBackground();
            if (Vantor.AudioManager.Instance != null) Vantor.AudioManager.Instance.PlayBackground(true);
        }
        else if (PVEUIManager.Instance != null && Vantor.AudioManager.Instance != null)
        {
            Vantor.AudioManager.Instance.PauseBackground();
        }
    }

    protected override void OnApplicationQuit() => onApplicationQuit?.Invoke();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        isQuiting = true;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel, EnterShowWeapon);
        onDestroy?.Invoke();
    }

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Applies the frame rate the battle measured; the quality is only logged.</summary>
    public void SetPerformance(int fps, string quality)
    {
        Debug.Log(string.Format("set performance fps={0}, quality={1}", fps, quality));
        SetFps(fps);
    }

    /// <summary>Saves and applies a new frame-rate cap; the current cap changes nothing.</summary>
    public void SetFps(int fps)
    {
        Debug.Log(string.Format("set performance fps={0}", fps));
        if (fps == LockFps) return;
        LockFps = fps;
        Preferences.SetInt(LocalDataKey.KEY_Fps, fps);
        Time.TargetFrameRate = fps;
    }

    // An unknown name leaves the quality as it is.
    private static void SetQuality(string name)
    {
        string[] names = QualitySettings.Names;
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] != name) continue;
            QualitySettings.SetQualityLevel(i, true);
            return;
        }
    }

    public object[]? EnterShowWeapon(bool hasCallBack, object[] options)
    {
        if (options != null && options.Length > 0 && options[0] is bool show) IsShowWeapon = show;
        return null;
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnClickHome() { }

    /// <summary>Does nothing in this game.</summary>
    public void Initialize() { }

    /// <summary>Makes the local player invincible, except in team battles.</summary>
    public void DisableDamageOnPlayer() => SetPlayerInvincible(true);

    public void EnableDamageOnPlayer() => SetPlayerInvincible(false);

    private static void SetPlayerInvincible(bool flag)
    {
        if (GlobalMiscData.Instance._gameMode == GlobalMiscData.GameMode.TeamPVE) return;
        Pawn? player = ActorManager.Instance.LocalPlayer;
        if (player != null) player.SetInvincible(flag, 100);
    }

    // The start-up routine begins here once the root object exists.
    partial void OnRootCreated();

    // The back key went down this frame.
    partial void OnBackKeyDown();

    private static void Reset()
    {
        _instance = null;
        isQuiting = false;
        first_Ingame = 0;
        StartUpOnCreation = true;
    }
}
