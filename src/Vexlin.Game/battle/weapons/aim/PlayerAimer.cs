using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's aimer. Shots leave along the battle camera's ray through the middle of the screen; the masked
/// query also measures the aim distance (5000 when nothing lies within 10000 units), shows it on the scope in
/// feet (the stage's distance factor, rounded up to 200-foot steps) and, once chapter 2 is unlocked on a stage
/// with a distance factor (chapter 3 on a stage with wind), shoots through the aim dot of the scope's scale.
/// Without a player camera the query answers nothing and the shot is a miss.
/// </summary>
public sealed class PlayerAimer : Aimer
{
    private const float AimRayLength = 10000f;
    private const float NothingAimed = 5000f;

    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir)
    {
        if (!ScreenRay(out Ray ray, null)) return;
        origin = ray.Origin;
        dir = ray.Direction;
    }

    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir, int layerMask)
    {
        if (!ScreenRay(out Ray middle, null)) return;
        aimDistance = Physics.RayCast(middle.Origin, middle.Direction, out RayCastHit hit, AimRayLength, layerMask) ? hit.Distance : NothingAimed;
        StageLevel? level = SectionManager.Instance.stageLevel;
        float factor = level != null ? level.distance : 0f;
        float wind = level != null ? level.wind_direction : 0f;
        int shown = (int)ShownDistance(aimDistance, factor);
        Ray chosen = middle;
        if (BattleEvents.ScopeAim(shown) is Vector2 dot)
        {
            StageManager stages = StageManager.Instance;
            if (stages.CheckNewChapterUnLocked(2) && factor > 0f)
            {
                BattleEvents.ScopeScaleShown(true);
                ScreenRay(out chosen, dot);
            }
            else if (stages.CheckNewChapterUnLocked(3) && wind != 0f)
            {
                BattleEvents.ScopeScaleShown(false);
                ScreenRay(out chosen, dot);
            }
        }
        origin = chosen.Origin;
        dir = chosen.Direction;
    }

    /// <summary>The distance shown in feet: below 100 it is 0, else raised to the next multiple of 200 (a multiple stays).</summary>
    public static float ShownDistance(float worldDistance, float factor)
    {
        float f = worldDistance * factor;
        if (f < 100f) return 0f;
        float rest = f % 200f;
        return rest == 0f ? f : f - rest + 200f;
    }

    private static bool ScreenRay(out Ray ray, Vector2? screenPoint)
    {
        ray = default;
        PVECameraController? controller = PVECameraController.Instance;
        Camera? camera = controller != null ? controller.Core : null;
        if (camera == null)
        {
            Debug.LogError("PlayerAimer: there is no player camera to aim with");
            return false;
        }
        Vector2 at = screenPoint ?? new Vector2(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);
        ray = camera.ScreenPointToRay(new Vector3(at, 0f));
        return true;
    }
}
