using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The boot scene's component: keeps the screen awake, plays the intro movie on the very first start,
/// works out the screen scale factor of the adaptive scalers and loads the UI scene behind a load bar.
/// It stays alive afterwards, so the feature gates below stay available everywhere.
/// </summary>
public sealed partial class Booter : Component
{
    public string nextScene = "UIScene";
    public Vantor.ProgressBar? loadingSceneProgress;
    public AsyncOperation? async;
    public string expPath = "";
    public string logText = "";
    public bool alreadyLogged;
    public bool downloadStarted;

    public static float _screenWidth;
    public static float _screenHeight;
    public static float _standHW = 0.5633803f;
    public static float _currHW;
    public static float _defaultScale = 1f;
    public static bool _needLevelUnlock;
    public static bool _underMask;
    public static string obb_package = "";
    public static int obb_version;
    public static bool _isSign;
    public static bool _forceTT;
    public static SceneObject? _permissionPopView;

    /// <summary>The intro movie, played once on the first start ever.</summary>
    public const string IntroMovie = "gameStart.mp4";

    /// <summary>The scene the app opens first.</summary>
    public const string BootScene = "Boot";

    static Booter() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(Booter), ResetStatics);

    protected override void Awake()
    {
        // The databases' keys take a while to derive: that runs on other threads while the first scenes load.
        DBManager.DeriveKeysAhead();
        Device.SleepTimeout = Device.NeverSleep;
        PlayIntroMovieOnce();
        ComputeScreenScale(Device.ScreenWidth, Device.ScreenHeight);
        DontDestroyOnLoad(SceneObject);
        if (loadingSceneProgress != null)
        {
            loadingSceneProgress.SetInitProgress(0f);
            loadingSceneProgress.IsNeedAnimation = false;
            loadingSceneProgress.Full.RemoveAllListeners();
            loadingSceneProgress.Full.AddListener(() => { });
        }
    }

    protected override void Start()
    {
        if (!Vantor.CommonConstants.AndroidOBBSupport()) StartRoutine(LoadNextScene());
    }

    private static void PlayIntroMovieOnce()
    {
        if (Preferences.GetInt(LocalDataKey.EnterCgMoviePlay, 0) == 1) return;
        Handheld.PlayFullScreenMovie(IntroMovie, Color.Black, FullScreenMovieControlMode.CancelOnInput, FullScreenMovieScalingMode.AspectFill);
        Preferences.SetInt(LocalDataKey.EnterCgMoviePlay, 1);
    }

    /// <summary>
    /// Sets the screen fields and the scale factor from a screen size in either orientation: the factor
    /// follows the ratio of the short to the long side against the design's, but only once it is more
    /// than 5% off.
    /// </summary>
    public static void ComputeScreenScale(float width, float height)
    {
        _screenWidth = Math.Max(width, height);
        _screenHeight = Math.Min(width, height);
        _standHW = 0.5633803f;
        _currHW = _screenHeight / _screenWidth;
        float q = _currHW / _standHW;
        _defaultScale = q > 1.05f || q < 0.95f ? 0.9f * q : 1f;
    }

    private IEnumerator LoadNextScene()
    {
        async = Scenes.LoadAsync(nextScene);
        while (true)
        {
            if (async.IsDone)
            {
                if (loadingSceneProgress != null) loadingSceneProgress.SetProgress(1f);
                yield break;
            }
            // The engine holds a load at 0.9 until the scene activates.
            if (loadingSceneProgress != null) loadingSceneProgress.SetProgress(async.Progress / 0.9f);
            yield return null;
        }
    }

    public void OnQuitApp() => Device.Quit();

    /// <summary>Does nothing: the game's messages are switched off.</summary>
    public void log(string text) { }

    /// <summary>Does nothing in this game.</summary>
    public void Permisson() { }

    private static void ResetStatics()
    {
        _screenWidth = 0f;
        _screenHeight = 0f;
        _standHW = 0.5633803f;
        _currHW = 0f;
        _defaultScale = 1f;
        _needLevelUnlock = false;
        _underMask = false;
        obb_package = "";
        obb_version = 0;
        _isSign = false;
        _forceTT = false;
        _permissionPopView = null;
    }
}
