using System.Runtime.CompilerServices;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Seating and releasing passengers. A seated bot's brain is off; the vehicle carries it in its seat
// every frame until it is let off, when its brain hears which kind of vehicle it leaves.
public partial class Vehicle
{
    /// <summary>Seats <paramref name="passenger"/> in the first free seat of the seat side; nothing when that side is full.</summary>
    public virtual void LoadPassenger(ActionController passenger)
    {
        SeatInfo? seat = FreeSeat();
        if (seat == null || passenger == null) return;
        seat.passenger = passenger;
        if (seat.seatPositionObject != null) passenger.Transform.Rotation = seat.seatPositionObject.Transform.Rotation;
    }

    /// <summary>Seats the player's body and sends the player's brain to the seat's cover.</summary>
    public void LoadupPassenger(AIPlayer player)
    {
        SeatInfo? seat = FreeSeat();
        if (seat == null || player == null || player.AcOwner == null) return;
        seat.passenger = player.AcOwner;
        if (seat.seatPositionObject == null) return;
        player.AcOwner.Transform.Rotation = seat.seatPositionObject.Transform.Rotation;
        player.GotoBunker0(seat.seatPositionObject.GetComponent<Bunker>());
    }

    private SeatInfo? FreeSeat()
    {
        SeatInfo[] side = SeatSide == SeatType.LEFT ? LeftSeats : RightSeats;
        foreach (SeatInfo seat in side)
            if (seat != null && seat.passenger == null) return seat;
        return null;
    }

    /// <summary>Every passenger gets off at once, left seats first.</summary>
    public virtual void PopupPassengers()
    {
        OnPopupPassengers();
        TakeOff(LeftSeats);
        TakeOff(RightSeats);
    }

    private void TakeOff(SeatInfo[] seats)
    {
        foreach (SeatInfo seat in seats)
        {
            if (seat == null || seat.passenger == null) continue;
            ActionController rider = seat.passenger;
            seat.passenger = null;
            if (rider != null && rider.AIAgent != null) rider.AIAgent.OnNotifyTakeOff((int)VHType);
        }
    }

    /// <summary>Called first when the passengers get off; nothing for a plain vehicle.</summary>
    public virtual void OnPopupPassengers()
    {
    }

    /// <summary>Every seated passenger dies in its seat, left seats first.</summary>
    public virtual void LeaveAllPassengers()
    {
        KillAll(LeftSeats);
        KillAll(RightSeats);
    }

    private static void KillAll(SeatInfo[] seats)
    {
        foreach (SeatInfo seat in seats)
        {
            if (seat == null || seat.passenger == null) continue;
            ActionController rider = seat.passenger;
            seat.passenger = null;
            if (rider != null) rider.killSelf();
        }
    }

    /// <summary>Every seated passenger is put on its seat, left seats first.</summary>
    public void UpdatePassengerPosition()
    {
        Place(LeftSeats);
        Place(RightSeats);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Place(SeatInfo[] seats)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            SeatInfo seat = seats[i];
            if (seat == null || seat.passenger == null || seat.seatPositionObject == null) continue;
            Transform at = seat.seatPositionObject.Transform;
            Transform rider = seat.passenger.Transform;
            rider.Position = at.Position;
            rider.Rotation = at.Rotation;
        }
    }
}
