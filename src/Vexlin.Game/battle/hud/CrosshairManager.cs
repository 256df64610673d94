using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the crosshairs and the scope overlay: an object the battle UI shows and hides.</summary>
public sealed class CrosshairManager : Component
{
}
