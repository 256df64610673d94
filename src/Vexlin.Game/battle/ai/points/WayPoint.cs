using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// A marked point of a level. Subclasses are the point kinds (attack positions, spawn points, jump
// points); they add level data and may change the editor colour, but a point never moves anything:
// movers and brains read it.
public class WayPoint : Component
{
    /// <summary>Stored with the level; nothing reads it.</summary>
    public float RotateOffsetY;

    /// <summary>Target code of a drone attacking from here: 1 the local player, 2 the nearest friendly force, 3 the nearest civilian.</summary>
    public int AttackTarget;

    /// <summary>Only changes the editor colour.</summary>
    public bool isCyan;

    /// <summary>The point's position in its route as entered in the level.</summary>
    public int index;

    /// <summary>The colour the level editor draws the point in.</summary>
    public virtual Color GetPointColor() => isCyan ? Color.Yellow : Color.Black;

    public virtual Vector3 GetPosition() => Transform.Position;

    public virtual Quaternion GetRotation() => Transform.Rotation;

    /// <summary>A mover reached the point; movers run the point's triggers instead, so this does nothing.</summary>
    public virtual void OnReached(SceneObject? sender)
    {
    }
}
