using System.Collections;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>An elevator's brain: riders stand in state Riding and step off one by one, 0.3 s apart, walking to their spawn points.</summary>
public sealed class Elevator : Vehicle
{
    protected override void Awake()
    {
        base.Awake();
        _vehicleType = VehicleType.Elevator;
    }

    /// <summary>Nothing: an elevator carries no weapon, joins no pawn list and shows no panel.</summary>
    public override void OnBorn()
    {
    }

    public override void LoadPassenger(ActionController passenger)
    {
        base.LoadPassenger(passenger);
        if (passenger != null && passenger.AIAgent != null) passenger.AIAgent.StateMech.SetNextState(AI_STATE.Riding, false);
    }

    public override void PopupPassengers() => StartRoutine(PopPassenger());

    /// <summary>Left seats first, then the right ones: each rider steps off, and 0.3 s pass after every seat.</summary>
    public IEnumerator PopPassenger()
    {
        foreach (SeatInfo[] side in new[] { LeftSeats, RightSeats })
        {
            foreach (SeatInfo seat in side)
            {
                if (seat != null && seat.passenger != null)
                {
                    ActionController rider = seat.passenger;
                    seat.passenger = null;
                    rider.SceneObject.SetActive(true);
                    if (rider.AIAgent != null) rider.AIAgent.OnNotifyTakeOff((int)VehicleType.Elevator);
                    if (rider.SelfUIAgent != null) rider.SelfUIAgent.SetPanelEnable(true);
                }
                yield return new WaitSeconds(0.3f);
            }
        }
    }

    /// <summary>Nothing: the elevator's own animation moves it.</summary>
    public override void PlayPause()
    {
    }

    /// <summary>Nothing: the elevator's own animation moves it.</summary>
    public override void PlayMove()
    {
    }
}
