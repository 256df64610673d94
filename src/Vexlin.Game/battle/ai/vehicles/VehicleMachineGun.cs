using Vexlin.Engine;

namespace Vexlin;

/// <summary>A machine gun on a vehicle: it waits until a trigger names its target, stops firing while it turns and fires half a second after it is on target.</summary>
public sealed class VehicleMachineGun : VehicleWeapon
{
    protected override void Start() => NeedAim = false;

    public override void UpdatePart()
    {
        base.UpdatePart();
        if (_vehicle == null) return;
        if (OnAim)
        {
            if (_vehicle.IsFiring) _vehicle.StopFire();
        }
        else if (!_vehicle.IsFiring && Time.TimeSinceStart - _lastRotateTime > 0.5f)
        {
            _vehicle.StartFire();
        }
    }
}
