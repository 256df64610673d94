using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Value of a float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => GetFloat(AnimatorHash.Of(name));

    /// <summary>Value of a float parameter by hash.</summary>
    public float GetFloat(int id) => _machine?.GetFloat(id) ?? 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloat(AnimatorHash.Of(name), value);

    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int id, float value) => WithMachine(nameof(SetFloat))?.SetFloat(id, value);

    /// <summary>Value of an int parameter (0 when unknown).</summary>
    public int GetInt(string name) => GetInt(AnimatorHash.Of(name));

    /// <summary>Value of an int parameter by hash.</summary>
    public int GetInt(int id) => _machine?.GetInt(id) ?? 0;

    /// <summary>Sets an int parameter.</summary>
    public void SetInt(string name, int value) => SetInt(AnimatorHash.Of(name), value);

    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInt(int id, int value) => WithMachine(nameof(SetInt))?.SetInt(id, value);

    /// <summary>Value of a bool parameter, or whether a trigger is set (false when unknown).</summary>
    public bool GetBool(string name) => GetBool(AnimatorHash.Of(name));

    /// <summary>Value of a bool or trigger parameter by hash.</summary>
    public bool GetBool(int id) => _machine?.GetBool(id) ?? false;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(AnimatorHash.Of(name), value);

    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int id, bool value) => WithMachine(nameof(SetBool))?.SetBool(id, value);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (which resets it) or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(AnimatorHash.Of(name));

    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) => WithMachine(nameof(SetTrigger))?.SetTrigger(id, true);

    /// <summary>Clears a trigger that no transition used.</summary>
    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.Of(name));

    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id) => WithMachine(nameof(ResetTrigger))?.SetTrigger(id, false);

    private AnimatorMachine? WithMachine(string call)
    {
        if (_machine == null) NoController(call);
        return _machine;
    }
}
