using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Stand-in for the player's heart-rate manager: it exists once per battle and holds the current
/// scope-sway effect (the "PulseEffect" row 1 from its creation). The heart rate, its states and the
/// breath hold come with the heart-rate work; a hit's heart variation changes nothing, as in the game.
/// </summary>
public sealed partial class HeartBeatingManager : Component
{
    private static HeartBeatingManager? _instance;

    static HeartBeatingManager() => EngineStatics.Register(nameof(HeartBeatingManager), () => _instance = null);

    public static HeartBeatingManager? Instance => _instance;

    private PulseEffect _curPulseEffect = new();

    /// <summary>The current sway effect (an empty row when the table has no row 1).</summary>
    public PulseEffect CurPulseEffect
    {
        get => _curPulseEffect;
        set => _curPulseEffect = value;
    }

    protected override void Awake()
    {
        _instance = this;
        _curPulseEffect = DAO<PulseEffect>.GetById(1) ?? new PulseEffect();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>The weapon reports a hit's heart variation (value, range, the body's offset); it changes nothing.</summary>
    public void RadomValueWithRange(int value, float range, int offset)
    {
    }
}
