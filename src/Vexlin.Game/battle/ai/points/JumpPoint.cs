using Vexlin.Engine;

namespace Vexlin;

/// <summary>A point a jump lands on. It carries the attack point's reservation fields; nothing places actors on it.</summary>
public class JumpPoint : WayPoint
{
    public ActionController? Owner;
    public bool _used;
    public bool _willBeUsed;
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

    public override Color GetPointColor() => Color.Gray;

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
