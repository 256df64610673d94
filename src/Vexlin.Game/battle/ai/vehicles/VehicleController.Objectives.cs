using System;

namespace Vexlin;

// The body's link to its brain, which the destroy-vehicle objective reads.
public partial class VehicleController
{
    [NonSerialized] internal Vehicle? _vehicle;

    /// <summary>The vehicle's brain: the one set, else the body's brain when it is a vehicle brain.</summary>
    public Vehicle? vehicle => _vehicle != null ? _vehicle : AIAgent as Vehicle;
}
