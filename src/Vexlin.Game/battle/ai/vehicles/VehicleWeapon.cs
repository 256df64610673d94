using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A mounted weapon that turns towards its vehicle's target. Each step it closes a share of the
/// remaining turn, a share that only grows (so later turns are faster, and once it reaches 1 they are
/// immediate).
/// </summary>
public class VehicleWeapon : VehiclePart
{
    public float rotateSpeed = 0.1f;

    [Serialized] private bool _needAim = true;
    [Serialized] private bool _onAim = true;
    [NonSerialized] private Quaternion _desireLookRotation = Quaternion.Identity;
    [NonSerialized] private Quaternion _lerpedRotation = Quaternion.Identity;
    [NonSerialized] private float _lerpDelta;
    [NonSerialized] protected float _lastRotateTime;

    /// <summary>The weapon aims at the target; asking it to aim also marks it as turning.</summary>
    public bool NeedAim
    {
        get => _needAim;
        set
        {
            _needAim = value;
            if (value) _onAim = true;
        }
    }

    /// <summary>The weapon is still turning towards its target.</summary>
    public bool OnAim => _onAim;

    public override void UpdatePart()
    {
        if (_controller == null || !_controller.IsAlived || !_controller.IsActiveAndEnabled) return;
        if (_vehicle == null || _vehicle.Target == null || !NeedAim) return;
        RotateWeapon();
    }

    public void RotateWeapon()
    {
        Vector3 to = _vehicle!.Target!.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        _desireLookRotation = QuaternionEx.LookRotation(to);
        if (Same(Transform.Rotation, _desireLookRotation))
        {
            _onAim = false;
            return;
        }
        _lerpDelta = Math.Min(1f, _lerpDelta + Time.DeltaTime * rotateSpeed);
        _lerpedRotation = QuaternionEx.Lerp(Transform.Rotation, _desireLookRotation, _lerpDelta);
        Transform.Rotation = _lerpedRotation;
        _lastRotateTime = Time.TimeSinceStart;
        _onAim = true;
    }

    // Rotations within a few thousandths of a degree count as the same.
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999999f;
}
