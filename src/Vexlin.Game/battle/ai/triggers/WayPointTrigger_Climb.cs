/*
 * Turns the rest of a bot's route into a chain of vertical tweens. Reaching the point stops the
 * bot's tree and navigation, collects the later route points and starts the first step; each
 * finished step starts the next until the points run out, when the brain is told that its retreat
 * succeeded. Meanwhile a hit listener, registered once per climb, watches for the climber's death
 * and hands the body over to physics. The brain, the points and the step index are shared by all
 * of these callbacks.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>
/// A bot climbs up through the heights of the route points after this one, a step per point, then
/// counts as escaped. Shot dead on the way, it falls. The trigger serves one climb, of the first bot
/// that reached it.
/// </summary>
public sealed class WayPointTrigger_Climb : WayPointTrigger
{
    private const string HitEvent = "AI_OnHit";

    /// <summary>Seconds per climb step.</summary>
    public float climbTime = 1f;

    [NonSerialized] public BotMoveAgent? moveAgent;
    [NonSerialized] private AIBehaviorAgent? _aiAgent;
    [NonSerialized] public SceneObject?[]? points;
    /// <summary>
    /// The route points after the reached one, built once together with points; climbIndex counts
    /// within this array, not within the route.
    /// </summary>
    [NonSerialized] public SceneObject?[]? climbpoints;

    // The next climb point; never reset.
    [NonSerialized] public int climbIndex;

    [NonSerialized] public Tween? ClimbAnim;
    [NonSerialized] private bool _listening;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (!_listening)
        {
            EventDispatcher.RegEvent(HitEvent, OnHit);
            _listening = true;
        }
        if (_aiAgent == null)
        {
            _aiAgent = BrainOf(sender);
            moveAgent = MoverOf(_aiAgent);
        }
        if (_aiAgent == null) return true;
        if (_aiAgent.CurBt != null) _aiAgent.CurBt.DisableBehaviour(false);
        if (moveAgent != null && moveAgent.NavAgent != null) moveAgent.NavAgent.Enabled = false;
        if (points == null)
        {
            SceneObject? patrol = _aiAgent.GetPatrolPoints();
            Route? route = patrol != null ? patrol.GetComponent<Route>() : null;
            points = route != null && route.wayPoints != null ? route.wayPoints : Array.Empty<SceneObject?>();
            // Without a way point this is -1, so the whole route is climbed. With five points and
            // index 2 reached, points 3 and 4 remain, which makes two steps.
            int reached = wayPoint != null ? wayPoint.index : -1;
            var after = new List<SceneObject?>();
            for (int i = reached + 1; i < points.Length; i++) after.Add(points[i]);
            climbpoints = after.ToArray();
        }
        Climb();
        return true;
    }

    /// <summary>One step up, to the height of the next climb point.</summary>
    public void Climb()
    {
        AIBehaviorAgent? climber = _aiAgent;
        if (climber == null || climbpoints == null || climbIndex >= climbpoints.Length) return;
        climber.OnClimb = true;
        SceneObject? shadow = SceneObject.Find("shadow");
        if (shadow != null) shadow.SetActive(false);
        SceneObject? to = climbpoints[climbIndex];
        // Only the height of the point is used. A missing point keeps the present height, so that
        // step still takes climbTime but leads nowhere.
        float height = to != null ? to.Transform.Position.Y : climber.Transform.Position.Y;
        ClimbAnim = climber.Transform.TweenMoveY(height, climbTime)
            .WithEase(Ease.Flash)
            .WhenStart(() =>
            {
                Animator? animator = climber.GetComponent<Animator>();
                if (animator != null) animator.Play("Climb");
            })
            .WhenComplete(StepDone);
    }

    private void StepDone()
    {
        // Advanced before the test: with two climb points the index goes 0, 1, 2, and 2 ends the
        // climb.
        climbIndex++;
        if (climbpoints != null && climbIndex < climbpoints.Length)
        {
            Climb();
            return;
        }
        if (_aiAgent != null) _aiAgent.OnRetreatSuccess();
        StopListening();
    }

    /// <summary>A hit on the climber that killed it ends the climb: the body falls.</summary>
    public object[]? OnHit(bool hasCallBack, object[] options)
    {
        AIBehaviorAgent? climber = _aiAgent;
        // The event reports hits on other bodies too, so the first option must equal the climber's
        // object name.
        if (climber == null || options == null || options.Length == 0 || !Equals(options[0], climber.SceneObject.Name)) return null;
        if (climber.AcOwner == null || climber.AcOwner.IsAlived) return null;
        if (ClimbAnim != null && ClimbAnim.IsActive) ClimbAnim.Kill();
        if (moveAgent == null) return null;
        Collider? col = moveAgent.GetComponent<Collider>();
        if (col != null)
        {
            // A trigger collider would pass through the ground and a kinematic body ignores
            // gravity, so both are switched for the fall.
            col.Enabled = true;
            col.IsTrigger = false;
        }
        RigidBody? body = moveAgent.GetComponent<RigidBody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        return null;
    }

    private void StopListening()
    {
        // The flag pairs each registration with one removal, since both the last step and the
        // destruction of the trigger come here.
        if (!_listening) return;
        EventDispatcher.UnRegEvent(HitEvent, OnHit);
        _listening = false;
    }

    protected override void OnDestroy() => StopListening();
}
