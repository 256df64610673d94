using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a crosshair of the battle screen: it keeps the line distance and the spread it is given; it draws nothing yet.</summary>
public class Crosshair : Component
{
    public float crosshairDistance;
    public float accuracy;

    public virtual void SetCrosshairDistance(float distance) => crosshairDistance = distance;

    public virtual void DrawCrosshair(float inAccuracy) => accuracy = inAccuracy;
}
