using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in for a bullet trail and the bullet-follow projectile: it keeps the flight it is given and how
/// long a trail lives. The final bullet camera's flight, its time scales and its end call come with the
/// camera work, so <see cref="SetFlyTrace(Vector3, Vector3, Action?, Pawn?)"/> calls the end at once.
/// </summary>
public class BulletFlyEffect : Component
{
    /// <summary>Seconds a trail lives before it goes back to its pool.</summary>
    public float destroyTime = 0.5f;
    public Vector3 from;
    public Vector3 to;

    public virtual void SetFlyTrace(Vector3 start, Vector3 end)
    {
        from = start;
        to = end;
    }

    public virtual void SetFlyTrace(Vector3 start, Vector3 end, Action? endFuction, Pawn? pawn)
    {
        SetFlyTrace(start, end);
        endFuction?.Invoke();
    }
}
