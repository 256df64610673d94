using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Switches to a state at once, on <paramref name="layer"/> (-1: the layer that has it). Without
    /// <paramref name="normalizedTime"/> a state that already plays keeps its time and another starts
    /// at 0; with it the state (re)starts there. Answers false (and logs) when the state is unknown.
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(AnimatorHash.Of(stateName), layer, normalizedTime, stateName);

    /// <summary>As <see cref="Play(string, int, float)"/>, by hash of the state's full path, path or name.</summary>
    public bool Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>As <see cref="Play(string, int, float)"/> with the start given in seconds.</summary>
    public bool PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity) =>
        PlayInFixedTime(AnimatorHash.Of(stateName), layer, fixedTime, stateName);

    /// <summary>As <see cref="PlayInFixedTime(string, int, float)"/>, by hash.</summary>
    public bool PlayInFixedTime(int stateHash, int layer = -1, float fixedTime = float.NegativeInfinity) =>
        PlayInFixedTime(stateHash, layer, fixedTime, null);

    /// <summary>
    /// Blends into a state over <paramref name="normalizedDuration"/> times the target state's length,
    /// starting it at <paramref name="normalizedOffset"/>. Without an offset, nothing happens when the
    /// state already plays or is being blended in. A blend in progress is cut short: its target becomes
    /// the state blended from. Answers false (and logs) when the state is unknown.
    /// </summary>
    public bool CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = float.NegativeInfinity) =>
        CrossFade(AnimatorHash.Of(stateName), normalizedDuration, layer, normalizedOffset, fixedTime: false, stateName);

    /// <summary>As <see cref="CrossFade(string, float, int, float)"/>, by hash.</summary>
    public bool CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedOffset = float.NegativeInfinity) =>
        CrossFade(stateHash, normalizedDuration, layer, normalizedOffset, fixedTime: false, null);

    /// <summary>As <see cref="CrossFade(string, float, int, float)"/> with the blend and the start offset given in seconds.</summary>
    public bool CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedOffset = float.NegativeInfinity) =>
        CrossFade(AnimatorHash.Of(stateName), seconds, layer, fixedOffset, fixedTime: true, stateName);

    /// <summary>As <see cref="CrossFadeInFixedTime(string, float, int, float)"/>, by hash.</summary>
    public bool CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float fixedOffset = float.NegativeInfinity) =>
        CrossFade(stateHash, seconds, layer, fixedOffset, fixedTime: true, null);

    private bool Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (Resolve(hash, layer, name, nameof(Play)) is not { } found) return false;
        double t = float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime) ? double.NaN : normalizedTime;
        _machine!.Play(found.State, found.Layer, t);
        return true;
    }

    private bool PlayInFixedTime(int hash, int layer, float seconds, string? name)
    {
        if (Resolve(hash, layer, name, nameof(PlayInFixedTime)) is not { } found) return false;
        double t = float.IsNegativeInfinity(seconds) || float.IsNaN(seconds) ? double.NaN : seconds / found.State.Length;
        _machine!.Play(found.State, found.Layer, t);
        return true;
    }

    private bool CrossFade(int hash, float duration, int layer, float offset, bool fixedTime, string? name)
    {
        if (Resolve(hash, layer, name, fixedTime ? nameof(CrossFadeInFixedTime) : nameof(CrossFade)) is not { } found) return false;
        double seconds = fixedTime ? duration : duration * (double)found.State.Length;
        double normalizedOffset = float.IsNegativeInfinity(offset) || float.IsNaN(offset)
            ? double.NaN
            : fixedTime ? offset / (double)found.State.Length : offset;
        _machine!.CrossFade(found.State, found.Layer, seconds, normalizedOffset);
        return true;
    }

    private (AnimatorStateDefinition State, int Layer)? Resolve(int hash, int layer, string? name, string call)
    {
        if (_machine == null)
        {
            NoController(call);
            return null;
        }
        if (layer < -1 || layer >= _machine.LayerCount)
        {
            EngineLog.Warning($"Animator.{call} on '{Name}': layer {layer} does not exist in '{_machine.Controller.Name}'.");
            return null;
        }
        var found = _machine.Find(hash, layer);
        if (found == null)
            EngineLog.Warning($"Animator.{call} on '{Name}': state '{name ?? hash.ToString()}' could not be found in '{_machine.Controller.Name}'.");
        return found;
    }
}
