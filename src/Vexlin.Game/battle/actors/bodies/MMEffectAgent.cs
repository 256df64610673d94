using Vexlin;

namespace Vantor;

/// <summary>Stand-in for a body's effect agent: it binds to its body and plays no effects yet.</summary>
public class MMEffectAgent : HObject, HLAgent
{
    [System.NonSerialized] public ActionController? _acOwner;

    public virtual void Init(ActionController owner) => _acOwner = owner;

    /// <summary>Stand-in: plays nothing yet for the status.</summary>
    public virtual void Play(string status)
    {
    }

    /// <summary>Stand-in: stops nothing yet for the status.</summary>
    public virtual void Stop(string status)
    {
    }
}
