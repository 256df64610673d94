using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The running tutorial: its object and the phase it shows. The phases come with the tutorial work.</summary>
public sealed partial class TutorialManager : Component
{
    private static TutorialManager? _uiInstance;

    static TutorialManager() => EngineStatics.Register(nameof(TutorialManager), () => _uiInstance = null);

    /// <summary>The running tutorial object, or null.</summary>
    public static TutorialManager? UIInstance => _uiInstance;

    /// <summary>The running phase, or null.</summary>
    public TutorialPhaseBase? Phases { get; set; }

    protected override void Awake() => _uiInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_uiInstance, this)) _uiInstance = null;
    }
}
