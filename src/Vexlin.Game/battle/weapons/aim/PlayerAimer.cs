using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The player's aimer. Shots leave along the battle camera's ray through the middle of the screen; the masked
/// query also measures the aim distance (5000 when nothing lies within 10000 units), shows it on the scope in
/// feet (the stage's distance factor, rounded up to 200-foot steps) and, once chapter 2 is unlocked on a stage
/// with a distance factor (chapter 3 on a stage with wind), shoots through the aim dot of the scope's scale. The
/// reading is told on the battle's events for the scope to show; the ray through the dot the aimer works out itself
/// from the mark the HUD's scope fitted. Without a player camera the query answers nothing and the shot is a miss.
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
        ScopeMarks marks = ScopeMarks.None;
        if (BattleEvents.HasScope)
        {
            StageManager stages = StageManager.Instance;
            if (stages.CheckNewChapterUnLocked(2) && factor > 0f) marks = ScopeMarks.Distance;
            else if (stages.CheckNewChapterUnLocked(3) && wind != 0f) marks = ScopeMarks.Wind;
        }
        Ray chosen = middle;
        if (marks != ScopeMarks.None) ScreenRay(out chosen, AimDotPoint());
        BattleEvents.ScopeRead(new ScopeReading(shown, marks));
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

    // The screen point of the scope's aim mark: its rectangle's middle on the canvas, else where the main camera sees it,
    // and the middle of the screen without a mark.
    private static Vector2 AimDotPoint()
    {
        Vector2 middle = new(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);
        SceneObject? dot = BattleEvents.AimDot;
        if (dot == null) return middle;
        RectTransform? rect = dot.GetComponent<RectTransform>();
        Vector2? centre = rect != null ? rect.ScreenCenter : null;
        if (centre.HasValue) return centre.Value;
        Camera? main = Camera.Main;
        if (main == null) return middle;
        Vector3 p = main.WorldToScreenPoint(dot.Transform.Position);
        return new Vector2(p.X, p.Y);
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
