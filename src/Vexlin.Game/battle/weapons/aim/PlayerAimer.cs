using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's aimer: shots leave along the battle camera's ray through the middle of the screen, and the
/// masked query measures the aim distance (5000 when nothing lies within 10000 units). Stand-in for the
/// scope's distance read-out and the aim dot of its distance and wind scales, which come with the scope.
/// </summary>
public sealed class PlayerAimer : Aimer
{
    private const float AimRayLength = 10000f;
    private const float NothingAimed = 5000f;

    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir)
    {
        if (!MiddleRay(out Ray ray)) return;
        origin = ray.Origin;
        dir = ray.Direction;
    }

    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir, int layerMask)
    {
        if (!MiddleRay(out Ray ray)) return;
        aimDistance = Physics.RayCast(ray.Origin, ray.Direction, out RayCastHit hit, AimRayLength, layerMask) ? hit.Distance : NothingAimed;
        origin = ray.Origin;
        dir = ray.Direction;
    }

    private static bool MiddleRay(out Ray ray)
    {
        ray = default;
        PVECameraController? controller = PVECameraController.Instance;
        Camera? camera = controller != null ? controller.Core : null;
        if (camera == null)
        {
            Debug.LogError("PlayerAimer: there is no player camera to aim with");
            return false;
        }
        ray = camera.ScreenPointToRay(new Vector3(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f, 0f));
        return true;
    }
}
