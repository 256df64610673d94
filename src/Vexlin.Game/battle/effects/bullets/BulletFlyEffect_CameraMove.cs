/*
 * Moves a camera object to its end point while the world stands still. Awake freezes the time
 * scale, so the flight runs on unscaled time. SetFlyTrace stores the path and sets isMove, without
 * which Update and the contact handlers do nothing. Coming near the end or touching a body both
 * lead to Arrive, which restores time, runs the continuation and drops the target.
 */
using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A bullet camera whose speed follows an S-shaped curve on the real clock: it hardly moves for two seconds, then races to
/// the target; a touch on a body's layer ends the flight early.
/// </summary>
public sealed class BulletFlyEffect_CameraMove : BulletFlyEffect
{
    public const int BodyLayer = 14;

    public float AdddSpeedFactorA = 2f;
    public float AdddSpeedFactorB = 20f;
    public float AdddRotationFactor = 1f;
    public float forwardOffset;
    public SceneObject? Effect;
    public SceneObject? BulletGameObj;
    [NonSerialized] public float speed;
    [NonSerialized] public float MostSpeed;
    [NonSerialized] public float AddSpeed;
    [NonSerialized] public float _deltaTime;
    [NonSerialized] public bool isMove;
    [NonSerialized] public Pawn? _TargetyPawn;
    [NonSerialized] public Action? ExcuteFunction;

    protected override void Awake()
    {
        if (Effect != null) Effect.SetActive(false);
        Time.TimeScale = 0f;
    }

    public override void SetFlyTrace(Vector3 start, Vector3 end, Action? endFuction, Pawn? pawn)
    {
        _start = start;
        _end = end;
        float d = (end - start).Length();
        // Full speed would cover the distance in 0.3 seconds, so 300 units give 1000 per second;
        // Update scales it by AddSpeed.
        speed = MostSpeed = d / 0.3f;
        Transform.Position = start + Transform.Forward * forwardOffset;
        HideAimingHud();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.Hide();
        ExcuteFunction = endFuction;
        isMove = true;
        if (pawn != null) _TargetyPawn = pawn;
    }

    protected override void Update()
    {
        if (!isMove) return;
        float dt = Time.UnscaledDeltaTime;
        Vector3 remaining = _end - Transform.Position;
        _deltaTime += dt;
        // As 3.16 is slightly more than pi, the factor stays between 0 and 1. With the default
        // values it is about 0.01 at the start, 0.5 at 2 seconds and 0.85 at 2.1 seconds.
        AddSpeed = (float)(Math.Atan((_deltaTime - AdddSpeedFactorA) * (double)AdddSpeedFactorB) / 3.16 + 0.5);
        Transform.Position += Transform.Forward * speed * AddSpeed * dt;
        if (BulletGameObj != null)
        {
            Vector3 e = BulletGameObj.Transform.LocalEulerAngles;
            BulletGameObj.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + AdddRotationFactor * dt * AddSpeed);
        }
        // One and a half full-speed steps, at least 1 unit, keep a fast bullet from jumping past
        // the end.
        if (remaining.Length() < MathF.Max(speed * dt * 1.5f, 1f))
        {
            Transform.Position = _end;
            Arrive();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isMove && other.SceneObject.Layer == BodyLayer) Arrive();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isMove && collision.Collider.SceneObject.Layer == BodyLayer) Arrive();
    }

    private void Arrive()
    {
        // Cleared first, so a later contact cannot run the continuation a second time.
        isMove = false;
        Time.TimeScale = 1f;
        ExcuteFunction?.Invoke();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            ui.Show();
            ui.HideAttackControl(true);
        }
        FallAsRagdoll(_TargetyPawn, _end - Transform.Position);
        if (Effect != null) Effect.SetActive(true);
        if (BulletGameObj != null) BulletGameObj.SetActive(false);
    }
}
