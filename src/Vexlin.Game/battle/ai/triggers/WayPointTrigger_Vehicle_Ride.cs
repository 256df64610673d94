using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player takes over a chase vehicle: the vehicle waits here hidden until the level sends
/// "ResumeVehicle", then shows again with the chase avatar in its seat and its mounted gun in the
/// avatar's hands, and drives on.
/// </summary>
public sealed class WayPointTrigger_Vehicle_Ride : WayPointTrigger
{
    private const string ResumeEvent = "ResumeVehicle";

    private SceneObject? _vehicleObject;
    private AIPlayerChase? _avatar;

    protected override void Awake() => EventDispatcher.RegEvent(ResumeEvent, OnResumeVehicle);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(ResumeEvent, OnResumeVehicle);

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _vehicleObject = sender;
        if (sender == null) return true;
        VehicleMoveAgent? mover = sender.GetComponent<VehicleMoveAgent>();
        if (mover != null) mover.Pause();
        sender.SetActive(false);
        ActionController? local = ActorManager.Instance.LocalPlayer;
        // Only the chase brain rides; a plain soldier brain is left where it is.
        _avatar = local != null ? local.AIAgent as AIPlayerChase : null;
        return true;
    }

    private object[]? OnResumeVehicle(bool hasCallBack, object[] options)
    {
        if (_vehicleObject == null) return null;
        _vehicleObject.SetActive(true);
        if (_avatar != null)
        {
            VehicleController? body = _vehicleObject.GetComponent<VehicleController>();
            if (body != null) body.LoadUpPassenger(_avatar);
            Transform? gun = _vehicleObject.Transform.Find("Bone01/weapon");
            if (_avatar.weaponManager != null) _avatar.weaponManager.ChangeToChaseWeapon(gun != null ? gun.SceneObject : null);
            _avatar.ProceedToChaseBattal();
        }
        VehicleMoveAgent? mover = _vehicleObject.GetComponent<VehicleMoveAgent>();
        if (mover != null) mover.Resume();
        return null;
    }
}
