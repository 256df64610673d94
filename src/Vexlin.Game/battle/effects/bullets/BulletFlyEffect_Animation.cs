/*
 * Stops the scaled clock for the flight and times it by the real one. SetFlyTrace places the
 * effect, starts the animation, hands the continuation to the event component and sets isMove,
 * without which Update does nothing. When the time is up, Update swaps the start animator's object
 * for the end one.
 */
using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The animated bullet camera: a fixed flight animation whose events run the win and slow the world; after
/// <see cref="_totalTime"/> of real time the bullet stands at the end point and the target falls.
/// </summary>
public sealed class BulletFlyEffect_Animation : BulletFlyEffect
{
    public const string FlightState = "Base Layer.bulletFlyEffect_Anim";
    public const int TargetLayer = 20;

    public float _totalTime = 3f;
    public float forwardOffset;
    public BulletFlyEffect_AnimationEvent? BAE;
    public Animator? BulletFlyAnimationStart;
    public Animator? BulletFlyAnimationEnd;
    [NonSerialized] public float _lastTime;
    [NonSerialized] public bool isMove;
    [NonSerialized] public Pawn? _TargetyPawn;
    [NonSerialized] public Action? ExcuteFunction;

    /// <summary>
    /// Unlike the base form, this does not invoke the continuation; it passes it to BAE.
    /// </summary>
    public override void SetFlyTrace(Vector3 start, Vector3 end, Action? endFuction, Pawn? pawn)
    {
        Time.TimeScale = 0f;
        if (pawn != null)
        {
            SetLayer(pawn.SceneObject, TargetLayer);
            _TargetyPawn = pawn;
        }
        _start = start;
        _end = end;
        // Real time, because scaled time stands still at scale 0: with _totalTime 3, a flight
        // begun at 10 s ends at the first Update past 13 s.
        _lastTime = Time.RealtimeSinceStartup;
        // The offset follows the effect's own forward axis, not the line from start to end.
        Transform.Position = start + Transform.Forward * forwardOffset;
        HideAimingHud();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.Hide();
        if (BulletFlyAnimationEnd != null) BulletFlyAnimationEnd.SceneObject.SetActive(false);
        if (BulletFlyAnimationStart != null) BulletFlyAnimationStart.Play(FlightState);
        ExcuteFunction = endFuction;
        if (BAE != null) BAE.Add(endFuction);
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove || Time.RealtimeSinceStartup - _lastTime <= _totalTime) return;
        Transform.Position = _end;
        if (BulletFlyAnimationStart != null) BulletFlyAnimationStart.SceneObject.SetActive(false);
        if (BulletFlyAnimationEnd != null) BulletFlyAnimationEnd.SceneObject.SetActive(true);
        FallAsRagdoll(_TargetyPawn, _end - Transform.Position);
    }

    /// <summary>
    /// Recurses through children at every depth; the former layers are not kept.
    /// </summary>
    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).SceneObject, layer);
    }
}
