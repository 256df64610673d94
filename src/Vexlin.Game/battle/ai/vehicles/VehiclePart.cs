using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A turret or gun mounted on a vehicle; the vehicle updates its parts every frame.</summary>
public class VehiclePart : Component
{
    [NonSerialized] protected VehicleController? _controller;
    [NonSerialized] protected Vehicle? _vehicle;

    /// <summary>The part learns its vehicle's body and brain.</summary>
    public virtual void Init(Vehicle vehicle)
    {
        _vehicle = vehicle;
        _controller = vehicle != null ? vehicle.Owner : null;
    }

    /// <summary>One step of the part; a plain part does nothing.</summary>
    public virtual void UpdatePart()
    {
    }
}
