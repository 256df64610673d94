using Vexlin.Engine;

namespace Vexlin;

/// <summary>The component of a scene vehicle's template: where riding bots and the player are attached.</summary>
public sealed class SceneVehicleMono : Component
{
    public Transform? aiPoint;
    public Transform? PlayerPoint;
}
