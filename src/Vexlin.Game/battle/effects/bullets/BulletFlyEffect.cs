using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Base of the bullet effects: tracers override the two-point form, bullet cameras the form with a continuation and the
/// killed pawn. Both forms store the start and end. A plain effect flies nothing, so its camera form runs the
/// continuation at once (a win is never held back by an effect template without a flight).
/// </summary>
public class BulletFlyEffect : Component
{
    /// <summary>Seconds a tracer lives before the weapon returns it to its pool.</summary>
    public float _destroyTime = 0.5f;
    public Vector3 _start;
    public Vector3 _end;

    public virtual void SetFlyTrace(Vector3 start, Vector3 end)
    {
        _start = start;
        _end = end;
    }

    public virtual void SetFlyTrace(Vector3 start, Vector3 end, Action? endFuction, Pawn? pawn)
    {
        _start = start;
        _end = end;
        endFuction?.Invoke();
    }

    /// <summary>The battle UI's parts a flight hides: the crosshairs and the indicator.</summary>
    protected static void HideAimingHud()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui == null) return;
        if (ui.crosshairMng != null) ui.crosshairMng.SceneObject.SetActive(false);
        if (ui.indicator != null) ui.indicator.SceneObject.SetActive(false);
    }

    /// <summary>The killed pawn falls as a rag doll with no hit part, pushed along the direction at this effect's place.</summary>
    protected void FallAsRagdoll(Pawn? target, Vector3 direction)
    {
        if (target is ActionController body && body._ragdollAgent != null)
            body._ragdollAgent.ShowDead(null, direction, 25f, Transform.Position);
    }
}
