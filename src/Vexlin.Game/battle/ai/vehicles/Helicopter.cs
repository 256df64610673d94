using System;
using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The brain of a helicopter or drone: it always faces its target, fires when a trigger tells it to,
/// carries its passengers hidden and lets them slide down ropes one by one.
/// </summary>
public sealed class Helicopter : Vehicle
{
    private const float TargetReach = 100f;

    [NonSerialized] public HelicopterMoveAgent? moveAgent;

    /// <summary>The flare of the gun, switched on at creation.</summary>
    public LensFlare? mLensFlare;

    /// <summary>The flare's brightness while firing.</summary>
    public float mLensBrightessFire = 0.1f;

    protected override void Awake()
    {
        base.Awake();
        _vehicleType = VehicleType.Helicopter;
        moveAgent = GetComponent<HelicopterMoveAgent>();
        Target = GetTargetByType(1);
        if (mLensFlare != null) mLensFlare.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        base.Update();
        if (Target == null || (moveAgent != null && moveAgent.dead)) return;
        Vector3 to = Target.Transform.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = QuaternionEx.LookRotation(to);
    }

    /// <summary>Takes the target of that kind: 1 the local player, 2 the nearest friendly soldier, 3 the nearest civilian.</summary>
    public void SetTarget(int type) => Target = GetTargetByType(type);

    public Pawn? GetTargetByType(int type)
    {
        switch (type)
        {
            case 1: return ActorManager.Instance.LocalPlayer;
            case 2: return GetNearnestPawnByType(SPawnType.FriendlyForces);
            case 3: return GetNearnestPawnByType(SPawnType.People);
            default:
                Log.E("-------------->>>请配置攻击优先级!!!");
                return null;
        }
    }

    /// <summary>The living pawn of that kind nearest to the helicopter within 100 units (the first of equals), or none.</summary>
    public Pawn? GetNearnestPawnByType(SPawnType specifiedType)
    {
        Pawn? nearest = null;
        float best = TargetReach;
        Vector3 here = Transform.Position;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || pawn.Type != specifiedType) continue;
            float d = Vector3.Distance(here, pawn.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = pawn;
            }
        }
        return nearest;
    }

    public override void StartFire()
    {
        base.StartFire();
        if (mLensFlare != null) mLensFlare.Brightness = mLensBrightessFire;
    }

    /// <summary>A passenger rides hidden, without its panel.</summary>
    public override void LoadPassenger(ActionController passenger)
    {
        base.LoadPassenger(passenger);
        if (passenger == null) return;
        passenger.SceneObject.SetActive(false);
        if (passenger.SelfUIAgent != null) passenger.SelfUIAgent.SetPanelEnable(false);
    }

    public override void PopupPassengers() => StartRoutine(PopPassenger());

    /// <summary>The ropes go down, then the passengers slide down one by one, 0.3 s apart.</summary>
    public IEnumerator PopPassenger()
    {
        StartRoutine(ShowRope());
        yield return new WaitSeconds(0.5f);
        foreach (SeatInfo[] side in new[] { LeftSeats, RightSeats })
        {
            foreach (SeatInfo seat in side)
            {
                if (seat != null && seat.passenger != null)
                {
                    ActionController rider = seat.passenger;
                    seat.passenger = null;
                    rider.SceneObject.SetActive(true);
                    if (rider.AIAgent != null) rider.AIAgent.OnNotifyTakeOff((int)VehicleType.Helicopter);
                    if (rider.SelfUIAgent != null) rider.SelfUIAgent.SetPanelEnable(true);
                }
                yield return new WaitSeconds(0.3f);
            }
        }
    }

    /// <summary>A rope drops at every occupied seat, 0.5 s apart.</summary>
    public IEnumerator ShowRope()
    {
        foreach (SeatInfo[] side in new[] { LeftSeats, RightSeats })
        {
            foreach (SeatInfo seat in side)
            {
                if (seat == null || seat.passenger == null) continue;
                SceneObject? rope = Rope(seat);
                if (rope != null) rope.SetActive(true);
                yield return new WaitSeconds(0.5f);
            }
        }
    }

    public void HideRope()
    {
        foreach (SeatInfo[] side in new[] { LeftSeats, RightSeats })
            foreach (SeatInfo seat in side)
            {
                SceneObject? rope = seat != null ? Rope(seat) : null;
                if (rope != null) rope.SetActive(false);
            }
    }

    private static SceneObject? Rope(SeatInfo seat)
    {
        if (seat.seatPositionObject == null) return null;
        Transform? rope = seat.seatPositionObject.Transform.Find("rope");
        return rope != null ? rope.SceneObject : null;
    }

    /// <summary>Nothing: a helicopter hovers with its rotor turning.</summary>
    public override void PlayPause()
    {
    }

    /// <summary>The ropes come up and the flight loop plays.</summary>
    public override void PlayMove()
    {
        HideRope();
        if (AniAgent != null && AniAgent.animator != null) AniAgent.Play("mov_loop", 0f);
    }

    public void PlayDie()
    {
        if (AniAgent != null && AniAgent.animator != null) AniAgent.Play("Die", 0f);
    }
}
