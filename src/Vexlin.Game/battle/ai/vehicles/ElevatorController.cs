using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// An elevator's body: destroyed, it kills its riders and falls spinning towards its drop point with a
/// step that grows every frame, crashes there (or when its longest fall is over) and is gone 4 s later.
/// </summary>
public sealed class ElevatorController : VehicleController
{
    /// <summary>Where the destroyed elevator falls to.</summary>
    public WayPoint? dropPoint;

    /// <summary>Longest fall before the crash, in seconds.</summary>
    public float maxDropTime;

    /// <summary>Distance per frame while falling; it grows during the fall.</summary>
    public float dropSpeed = 0.02f;

    [NonSerialized] private Vector3 _dropVector;
    [NonSerialized] private Vector3 _dropDirect;

    // Battle time at which the fall began; above 0 only while falling.
    [NonSerialized] private float _dropStartTime;

    protected override void Awake()
    {
        base.Awake();
        RotateSelf(false);
    }

    public void RotateSelf(bool bRotate)
    {
        AutoRotate? spin = GetComponent<AutoRotate>();
        if (spin != null) spin.Enabled = bRotate;
    }

    /// <summary>The riders die and the fall begins; the elevator keeps out of the battle's counts.</summary>
    public override void OnDead()
    {
        if (_moveAgent != null) _moveAgent.Disable();
        if (_vehicle != null) _vehicle.LeaveAllPassengers();
        RotateSelf(true);
        // A fall that begins at the very start of the battle still counts as falling.
        _dropStartTime = Math.Max(Time.TimeSinceStart, float.Epsilon);
        _dropVector = dropPoint != null ? dropPoint.GetPosition() : Transform.Position;
        Vector3 way = _dropVector - Transform.Position;
        _dropDirect = way.LengthSquared() > 0f ? Vector3.Normalize(way) : Vector3.Zero;
        PlayCrashAudio();
    }

    protected override void LateUpdate()
    {
        if (_dropStartTime <= 0f) return;
        if (Time.TimeSinceStart - _dropStartTime > maxDropTime) OnDropped();
        else OnDropping();
    }

    /// <summary>One step of the fall, while the elevator is still 0.1 or more above its drop point.</summary>
    public void OnDropping()
    {
        if (Transform.Position.Y - _dropVector.Y < 0.1f)
        {
            OnDropped();
            return;
        }
        Transform.Position += _dropDirect * dropSpeed;
        dropSpeed += dropSpeed * Time.DeltaTime;
    }

    /// <summary>The crash: the wreck and its effect show, the camera shakes, and the elevator goes 4 s later.</summary>
    public void OnDropped()
    {
        _dropStartTime = 0f;
        RotateSelf(false);
        if (normalMesh != null && crashMesh != null)
        {
            normalMesh.SetActive(false);
            crashMesh.SetActive(true);
        }
        if (crashEffect != null) crashEffect.SetActive(true);
        if (PVECameraController.Instance != null) PVECameraController.Instance.ShakeCamera(6f, 0.5f, 6, 0.7f);
        Invoke(nameof(Disapear), 4f);
    }
}
