/*
 * Turns the engine's calls into text, so that a test can compare their order with a plain list.
 * The log is static: recorders on different objects write into one common sequence. Nothing here
 * empties it, so a test has to clear it before the part it checks.
 */
namespace Vexlin.Engine.Tests.Objects;

/// <summary>A component that writes every callback it gets into a shared log as "name:Callback".</summary>
public sealed class Recorder : Component
{
    public static readonly List<string> Log = new();

    /// <summary>
    /// Reads the name at each call, so a renamed object logs under its new name from then on.
    /// </summary>
    private void Note(string what) => Log.Add($"{Name}:{what}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
    /// <summary>
    /// A bool is written as True or False, giving entries such as "a:Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
