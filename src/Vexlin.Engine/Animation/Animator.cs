using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs its state machine, moved
/// once per frame (after the components' Update) by the frame's game time or, in
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>, real time, times <see cref="Speed"/>. Play and
/// cross-fade calls take effect at once (the state info answers the new state right away); state
/// behaviours and clip events run during the frame's animator update, clip events calling the named
/// method on the object's components (<see cref="AnimationEvent"/>). States are found by full path
/// ("Base.Idle.Default"), by path inside a layer, by name, or by the hash of any of these
/// (<see cref="HashOf"/>). An unknown state, parameter or layer name is logged as a warning and
/// changes nothing. Without a controller every call is a no-op and every query answers empty.
/// </summary>
public sealed partial class Animator : Component, IAnimatorSink
{
    [Serialized] private AnimatorController? controller;
    [Serialized] private float speed = 1;
    [Serialized] private AnimatorUpdateMode updateMode;
    [Serialized] private bool applyRootMotion;

    private AnimatorMachine? _machine;

    /// <summary>The hash of a state path, state name, tag or parameter name.</summary>
    public static int HashOf(string name) => AnimatorHash.Of(name);

    /// <summary>The controller played; setting one rebinds the animator to it (states and parameters at their defaults).</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>Playback speed factor (1 normal, 0 frozen).</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>Which clock the animator follows.</summary>
    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>Whether the animation may move the object (kept for the game to read; nothing is moved headless).</summary>
    public bool ApplyRootMotion
    {
        get => applyRootMotion;
        set => applyRootMotion = value;
    }

    /// <summary>True while playback is stopped by <see cref="StopPlayback"/>.</summary>
    public bool IsPlaybackStopped { get; private set; }

    /// <summary>Number of layers (0 without a controller).</summary>
    public int LayerCount => _machine?.LayerCount ?? 0;

    /// <summary>Every clip of the controller (empty without one).</summary>
    public IReadOnlyList<AnimationClip> Clips => controller?.Clips ?? Array.Empty<AnimationClip>();

    protected internal override void Awake()
    {
        if (_machine == null) Bind();
    }

    protected internal override void OnEnable() => AnimationSystem.Track(this);

    protected internal override void OnDisable() => AnimationSystem.Untrack(this);

    private void Bind() => _machine = controller == null ? null : new AnimatorMachine(controller, this);

    /// <summary>Puts states, layer weights and parameters back to the controller's defaults.</summary>
    public void Rebind() => _machine?.Rebind();

    /// <summary>Stops the animator from advancing (its states keep their times) until <see cref="StartPlayback"/>.</summary>
    public void StopPlayback() => IsPlaybackStopped = true;

    /// <summary>Lets a stopped animator advance again.</summary>
    public void StartPlayback() => IsPlaybackStopped = false;

    /// <summary>Advances the animator by <paramref name="deltaSeconds"/> (times <see cref="Speed"/>) right now, as a frame would.</summary>
    public void Advance(float deltaSeconds)
    {
        if (_machine == null) return;
        _machine.Tick(deltaSeconds * speed);
    }

    internal void FrameTick()
    {
        if (_machine == null || IsPlaybackStopped || !IsActiveAndEnabled) return;
        Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>Index of the layer named <paramref name="layerName"/>, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (controller == null) return -1;
        foreach (var l in controller.Layers) if (l.Name == layerName) return l.Index;
        return -1;
    }

    /// <summary>Name of layer <paramref name="layer"/>.</summary>
    public string GetLayerName(int layer) => Machine.Controller.Layers[CheckLayer(layer)].Name;

    /// <summary>Weight of layer <paramref name="layer"/>.</summary>
    public float GetLayerWeight(int layer) => _machine == null ? 0 : _machine.GetLayerWeight(CheckLayer(layer));

    /// <summary>Sets the weight (0..1) of layer <paramref name="layer"/>.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (_machine == null) { NoController(nameof(SetLayerWeight)); return; }
        _machine.SetLayerWeight(CheckLayer(layer), weight);
    }

    /// <summary>What layer <paramref name="layer"/> plays now.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => _machine == null ? default : _machine.Current(CheckLayer(layer));

    /// <summary>The state layer <paramref name="layer"/> blends into, or the empty value outside transitions.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => _machine == null ? default : _machine.Next(CheckLayer(layer));

    /// <summary>True while layer <paramref name="layer"/> blends from one state into another.</summary>
    public bool IsInTransition(int layer) => _machine != null && _machine.IsInTransition(CheckLayer(layer));

    /// <summary>The clip(s) of the state layer <paramref name="layer"/> plays, with their weights.</summary>
    public AnimatorClipInfo[] GetCurrentClips(int layer) => _machine == null ? Array.Empty<AnimatorClipInfo>() : _machine.CurrentClips(CheckLayer(layer));

    /// <summary>The clip(s) of the state layer <paramref name="layer"/> blends into.</summary>
    public AnimatorClipInfo[] GetNextClips(int layer) => _machine == null ? Array.Empty<AnimatorClipInfo>() : _machine.NextClips(CheckLayer(layer));

    /// <summary>The first behaviour of type <typeparamref name="T"/> on the controller's states, or null.</summary>
    public T? GetBehaviour<T>() where T : AnimatorStateBehaviour => _machine?.CreatedBehaviours.OfType<T>().FirstOrDefault();

    /// <summary>Every behaviour of type <typeparamref name="T"/> on the controller's states.</summary>
    public T[] GetBehaviours<T>() where T : AnimatorStateBehaviour => _machine?.CreatedBehaviours.OfType<T>().ToArray() ?? Array.Empty<T>();

    private AnimatorMachine Machine => _machine ?? throw new InvalidOperationException($"The animator on '{Name}' has no controller; set {nameof(Controller)} first.");

    private int CheckLayer(int layer)
    {
        if (_machine != null && (uint)layer >= (uint)_machine.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"the controller '{_machine.Controller.Name}' has {_machine.LayerCount} layer(s)");
        return layer;
    }

    private void NoController(string call) =>
        EngineLog.Warning($"Animator.{call} on '{Name}': the animator has no controller.");

    public override string ToString() => $"Animator on {Name} ({controller?.Name ?? "no controller"})";
}
