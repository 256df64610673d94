using Vexlin.Engine;

namespace Vexlin;

/// <summary>A marker that weapon scenes may carry; it has no state and does nothing.</summary>
public sealed class GunMaker : Component
{
}
