/*
 * Listens for the event from Awake until OnDestroy and switches the DeadEffect component on or off
 * by the bool it brings.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Switches the grey death fade by the event "ShowDeadEffect" (its first value: on or off).</summary>
public sealed class RenderScreen : Component
{
    public DeadEffect? _deadEffect;
    [System.NonSerialized] public bool _showDeadEffect;

    protected override void Awake()
    {
        _showDeadEffect = false;
        EventDispatcher.RegEvent("ShowDeadEffect", OnShowDeadEffect);
    }

    protected override void Start()
    {
        if (!Device.SupportsImageEffects) Enabled = false;
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent("ShowDeadEffect", OnShowDeadEffect);

    private object[]? OnShowDeadEffect(bool hasCallBack, object[] options)
    {
        // The length is tested first, so an empty array never reaches options[0]; a value of
        // another type, such as 1 or "true", is refused too and leaves the fade as it was.
        if (options.Length == 0 || options[0] is not bool show)
        {
            Debug.LogWarning("ShowDeadEffect needs a bool as its first value");
            return null;
        }
        _showDeadEffect = show;
        if (_deadEffect != null) _deadEffect.Enabled = show;
        return null;
    }
}
