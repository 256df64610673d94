using Vexlin.Engine;

namespace Vexlin;

// A point one actor at a time may take. The reservation fields are driven by the brains' protocol
// (reserve on the way, occupy on arrival, clear on leaving); a subclass keeps that meaning and adds its colour.
public abstract class ReservablePoint : WayPoint
{
    /// <summary>The body of the actor standing on the point (or reserving it through <see cref="Reserve"/>).</summary>
    public ActionController? Owner;

    /// <summary>An actor stands on the point.</summary>
    public bool _used;

    /// <summary>An actor is on its way to the point.</summary>
    public bool _willBeUsed;

    /// <summary>The scene object of the actor on its way.</summary>
    public SceneObject? _willUsedObj;

    public bool Used => _used;

    public bool WillBeUsed
    {
        get => _willBeUsed;
        set => _willBeUsed = value;
    }

    public SceneObject? WillUsedObj
    {
        get => _willUsedObj;
        set => _willUsedObj = value;
    }

    /// <summary>Names the owner only: the point stays free for other actors.</summary>
    public void Reserve(ActionController? ac) => Owner = ac;

    public void Use(ActionController ac)
    {
        Owner = ac;
        _used = true;
        _willBeUsed = true;
        _willUsedObj = ac.SceneObject;
    }

    public void UnUse() => Clear();

    public virtual void Clear()
    {
        Owner = null;
        _used = false;
        _willBeUsed = false;
        _willUsedObj = null;
    }
}
