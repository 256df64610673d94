using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Runs the current tutorial phase in one scene: created on demand by <see cref="CreateUITutorial"/>, it
/// makes the phase object of the current phase at its first frame, drives it every frame and tells it when
/// the scene goes. One manager runs at most one phase in its lifetime.
/// </summary>
public sealed partial class TutorialManager : Component
{
    /// <summary>The name of the manager's scene object; a second one is never made in one scene.</summary>
    public const string ObjectName = "TutorialManager";

    private static TutorialManager? _instance;

    /// <summary>The step restored from the progress record when the phase was created (0 when none).</summary>
    public int step;

    /// <summary>Not read by any operation.</summary>
    public TutorialPhase tutorialPhase;

    private AudioSource? _audioSource;
    private TutorialPhaseBase? _phase;

    static TutorialManager() => EngineStatics.Register(nameof(TutorialManager), () => _instance = null);

    /// <summary>The live manager, or null.</summary>
    public static TutorialManager? UIInstance => _instance;

    /// <summary>The running phase object, or null.</summary>
    public TutorialPhaseBase? Phases
    {
        get => _phase;
        set => _phase = value;
    }

    /// <summary>The tutorial's audio source; when unset, the one on the manager's object (then remembered).</summary>
    public AudioSource? tutorialAudioSource
    {
        get
        {
            if (_audioSource == null) _audioSource = GetComponent<AudioSource>();
            return _audioSource;
        }
    }

    /// <summary>
    /// Makes the scene's manager with its audio source: false, doing nothing, when the tutorial is over or
    /// the scene has a manager already.
    /// </summary>
    public static bool CreateUITutorial()
    {
        if (GlobalMiscData.TutorialPhase == TutorialPhase.End || SceneObject.Find(ObjectName) != null) return false;
        var holder = new SceneObject(ObjectName);
        TutorialManager manager = holder.AddComponent<TutorialManager>();
        manager._audioSource = holder.AddComponent<AudioSource>();
        _instance = manager;
        return true;
    }

    protected override void Awake() => _instance = this;

    protected override void Start() => InitTutorial();

    protected override void Update()
    {
        if (_phase != null) _phase.Update();
    }

    protected override void OnDestroy()
    {
        if (_phase != null)
        {
            _phase.OnDestroy();
            // The page manager outlives the scene; a phase of a left scene must not hear the next scene's pages.
            if (ReferenceEquals(PageManager.Instance.tutorial, _phase)) PageManager.Instance.tutorial = null;
        }
        _phase = null;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Creates and starts the phase object of the current phase, restoring its step from the progress record.</summary>
    public void InitTutorial()
    {
        TutorialPhase current = GlobalMiscData.TutorialPhase;
        step = RestoredStep(current);
        TutorialPhaseBase? phase = CreatePhase(current);
        if (phase == null) return;
        _phase = phase;
        phase.Start(null, this);
    }
}
