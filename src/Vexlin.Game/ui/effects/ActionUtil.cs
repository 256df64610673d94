using System;
using System.Reflection;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A two-argument action a template can wire: either given in code (<see cref="InitWithAction"/>), or named as a
/// method of <see cref="target"/> that takes a <typeparamref name="T1"/> and a <typeparamref name="T2"/>, bound on
/// first use and kept.
/// </summary>
[Serializable]
public class ActionUtil<T1, T2>
{
    public Component? target;
    public string method = "";
    public string[] candidates = Array.Empty<string>();
    public int index;
    private Action<T1, T2>? _action;

    public void InitWithAction(Action<T1, T2> action) => _action = action;

    /// <summary>Calls the action; nothing when there is neither an action nor a target.</summary>
    public void Execute(T1 t1, T2 t2)
    {
        if (_action == null && target != null) _action = Bind(target);
        if (_action == null) return;
        _action(t1, t2);
    }

    // The target's own class first. A document names an object, not one of its components, so the other
    // components of the target's object are searched next.
    private Action<T1, T2> Bind(Component on)
    {
        var found = Find(on);
        if (found != null) return found;
        foreach (var other in on.SceneObject.GetComponents<Component>())
        {
            if (ReferenceEquals(other, on)) continue;
            found = Find(other);
            if (found != null) return found;
        }
        throw new InvalidOperationException(
            $"'{on.SceneObject.Name}' has no method {method}({typeof(T1).Name}, {typeof(T2).Name}) to bind the action to.");
    }

    private Action<T1, T2>? Find(Component on)
    {
        var m = on.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(T1), typeof(T2) }, null);
        if (m == null || m.ReturnType != typeof(void)) return null;
        return (Action<T1, T2>)Delegate.CreateDelegate(typeof(Action<T1, T2>), on, m);
    }
}
