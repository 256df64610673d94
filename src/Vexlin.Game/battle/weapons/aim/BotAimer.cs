using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The aimer of every fighter that is not a player: shots leave the muzzle for a point on the target's
/// body; with the hit percentage (p/101 for 1..99, never at 0, always from 100) they go straight there,
/// otherwise they pass exactly <see cref="bigRadius"/> units beside it in a random direction.
/// </summary>
public class BotAimer : Aimer
{
    public int totalShootCount;
    public int totalHitCount;
    public float minRadiusScale = 0.1f;
    public float maxRadiusScale = 1f;
    public float hitRadius = 0.5f;
    public float bigRadius = 2f;

    public override void SetHitPercent(int newhitPercent)
    {
        hitPercent = newhitPercent;
        maxRadiusScale = 1f;
        minRadiusScale = System.MathF.Max(1f - newhitPercent / 100f, 0.01f);
    }

    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir)
    {
        if (weapon == null) return;
        origin = weapon._port != null ? weapon._port.Position : weapon.Transform.Position;
        Vector3 aim = weapon.GetPointOnTartgetPawn() - origin;
        if (hitPercent >= 100 || (hitPercent > 0 && ToolUtil.getRateInRange(0, 100) < hitPercent)) dir = aim;
        else dir = AdjustBulletDirection(aim);
    }

    public override void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir, int layermask) =>
        GetShootOriginAndDirection(ref origin, ref dir);

    public override void OnHitTarget()
    {
        totalShootCount++;
        totalHitCount++;
    }

    public override void OnMissTarget() => totalShootCount++;

    /// <summary>The aim turned so that it passes <see cref="bigRadius"/> units beside the aim point.</summary>
    public Vector3 AdjustBulletDirection(Vector3 aimDr)
    {
        Vector2 p = InsideUnitCircle();
        p = p.LengthSquared() > 0f ? Vector2.Normalize(p) : Vector2.UnitX;
        return Offset(aimDr, p * bigRadius);
    }

    /// <summary>How widely the executioner's shots should scatter from the hit record so far, and whether this one should hit.</summary>
    public float GetShootRadiusScale(out bool shouldHit)
    {
        shouldHit = true;
        if (hitPercent > 99) return 0f;
        if (totalShootCount <= 1) return 1f;
        int rate = totalHitCount * 100 / totalShootCount;
        shouldHit = rate < hitPercent;
        return hitPercent == 0 ? 1f : MathEx.Clamp((float)rate / hitPercent, minRadiusScale, maxRadiusScale);
    }

    public Vector3 AdjustBulletTrace(Vector3 aimDr, float scale, bool shouldHit)
    {
        Vector2 p = InsideUnitCircle();
        if (!shouldHit) p = p.LengthSquared() > 0f ? Vector2.Normalize(p) : Vector2.UnitX;
        return Offset(aimDr, p * (hitRadius * scale));
    }

    private static Vector3 Offset(Vector3 aimDr, Vector2 offset)
    {
        Quaternion turn = QuaternionEx.FromToRotation(Vector3.UnitZ, aimDr);
        Vector3 shifted = aimDr + Vector3.Transform(new Vector3(offset.X, offset.Y, 0f), turn);
        return shifted.LengthSquared() > 0f ? Vector3.Normalize(shifted) : shifted;
    }

    // A uniform point of the unit disc, drawn from the game's one generator.
    internal static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(ToolUtil.RandomFloat(-1f, 1f), ToolUtil.RandomFloat(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
