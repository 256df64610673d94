using System.Numerics;

namespace Vexlin;

/// <summary>The second other-aim crosshair: as the lightning one, its burst runs every frame and showing it forgets the spread.</summary>
public sealed class Crosshair_Other1 : BurstCrosshair
{
    public Crosshair_Other1() => fireBurstDuration = 0.25f;

    protected override bool AdvancesBurst => true;

    public override void Enable(bool enable)
    {
        base.Enable(enable);
        targetInaccurrency = 0f;
    }

    /// <summary>Places the four arms at the distance (nothing in the frame step calls it).</summary>
    public void ApplyEnlargeDistance(float d)
    {
        float o = originalDistance + d;
        Place(new Vector2(0f, o), new Vector2(0f, -o), new Vector2(-o, 0f), new Vector2(o, 0f));
    }
}
