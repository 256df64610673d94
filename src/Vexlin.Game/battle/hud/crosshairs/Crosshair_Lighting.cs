using System.Numerics;

namespace Vexlin;

/// <summary>The lightning crosshair: it eases towards the spread without moving its arms and draws its cool-down.</summary>
public sealed class Crosshair_Lighting : BurstCrosshair
{
    /// <summary>Places the three arms at the distance (nothing in the frame step calls it).</summary>
    public void ApplyEnlargeDistance(float d)
    {
        float o = originalDistance + d;
        Place(new Vector2(0f, o), new Vector2(o, 0f), new Vector2(-o, 0f));
    }
}
