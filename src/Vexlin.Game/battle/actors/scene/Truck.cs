namespace Vexlin;

/// <summary>The truck's brain: a vehicle of kind Truck that drives its "move" animation while it moves and pauses it while it waits.</summary>
public sealed class Truck : Vehicle
{
    protected override void Awake()
    {
        base.Awake();
        _vehicleType = VehicleType.Truck;
    }

    public override void PlayMove()
    {
        if (AniAgent == null) return;
        AniAgent.Resume();
        AniAgent.Play("move", 0f);
    }

    public override void PlayPause()
    {
        if (AniAgent != null) AniAgent.Pause();
    }

    public void PlayShakeCar()
    {
        if (AniAgent != null) AniAgent.Play("shake", 0f);
    }
}
