using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Base of the main-tutorial phases (and of the sub-tutorials, through their own Start). A phase overrides
// Start, calls the base Start first, decides there whether it really begins (return early to stay idle),
// loads its overlay with LoadOverlay, hooks the controls it needs with Hook / HookAllButtons /
// HookButtonsWithoutEvent, registers its bus handlers and moves on by writing `step`. It must call the
// base Close when it ends and the base Update / OnDestroy when it overrides them; it must not destroy its
// overlay (the overlay lives until the scene is left).
public partial class TutorialPhaseBase : LevelEventListener
{
    public delegate void VoidDelegate();

    protected int _step;
    protected bool _isProcessingTutorial;
    protected TutorialManager? _manager;
    protected AudioSource? _audioSource;
    protected VoidDelegate? _onDelayCallback;
    protected bool _isDelay;
    protected float _delayCallbackTime;
    protected bool _onPlayAudioClip;
    protected float _playAudioClipDelayTime;
    protected AudioClip? _currentPlayingAudioClip;

    /// <summary>Raised by every step report with the current phase and the new step (the CLI prints it).</summary>
    public static event Action<TutorialPhase, int>? StepReported;

    static TutorialPhaseBase() => EngineStatics.Register(nameof(TutorialPhaseBase) + "." + nameof(StepReported), () => StepReported = null);

    /// <summary>The current step; writing it reports the step to analytics and the log.</summary>
    public int step
    {
        get => _step;
        set
        {
            _step = value;
            ReportStep(value);
        }
    }

    public int TutorialStep => _step;

    public bool IsProcessingTutorial => _isProcessingTutorial;

    /// <summary>Start of a main-tutorial phase; the template object is always empty.</summary>
    public virtual void Start(SceneObject? template, TutorialManager manager)
    {
        _manager = manager;
        _audioSource = manager.tutorialAudioSource;
        _isProcessingTutorial = true;
    }

    /// <summary>Start of a sub-tutorial phase; the template object is always empty.</summary>
    public virtual void Start(SceneObject? template, SubTutorialManager manager) => _isProcessingTutorial = true;

    /// <summary>End of the phase: the step goes to analytics and the phase stops processing.</summary>
    public virtual void Close()
    {
        SendStepCheck();
        _isProcessingTutorial = false;
    }

    /// <summary>Called by the manager every frame: runs the voice-clip and delayed-callback timers.</summary>
    public virtual void Update()
    {
        float delta = Time.DeltaTime;
        if (_onPlayAudioClip)
        {
            _playAudioClipDelayTime -= delta;
            if (_playAudioClipDelayTime <= 0f)
            {
                _onPlayAudioClip = false;
                _playAudioClipDelayTime = 0f;
                _currentPlayingAudioClip = null;
                if (_audioSource != null) _audioSource.Volume = 0.7f;
                if (_manager != null && _manager.tutorialAudioSource != null) _manager.tutorialAudioSource.Stop();
            }
        }
        if (_isDelay)
        {
            _delayCallbackTime -= delta;
            if (_delayCallbackTime <= 0f)
            {
                _isDelay = false;
                _delayCallbackTime = 0f;
                VoidDelegate? callback = _onDelayCallback;
                _onDelayCallback = null;
                callback?.Invoke();
            }
        }
    }

    /// <summary>Called by the manager when its scene object is destroyed.</summary>
    public virtual void OnDestroy() => _audioSource = null;

    /// <summary>Called by the page manager after it shows a new full page; the base does nothing.</summary>
    public virtual void OnChangePage(PageBase page) { }

    /// <summary>The analytics step check: the running phase's step, when the live manager has a phase.</summary>
    public static void SendStepCheck()
    {
        TutorialManager? live = TutorialManager.UIInstance;
        if (live != null && live.Phases != null) VexSDKMgr.GetInstance().UmengManager.TutorialCheck(StepCheckText(live.Phases));
    }

    /// <summary>The analytics text of a step: the current phase's name, "-" and the running phase's step.</summary>
    internal static string StepCheckText(TutorialPhaseBase running) =>
        GlobalMiscData.TutorialPhase.ToString() + "-" + running.TutorialStep.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void ReportStep(int value)
    {
        TutorialPhase phase = GlobalMiscData.TutorialPhase;
        VexSDKMgr.GetInstance().StatisticManager.NoviceGuide(phase, value);
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tutorial Phase={0} step={1}", phase, value));
        StepReported?.Invoke(phase, value);
    }
}
