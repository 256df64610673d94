using System;

namespace Vexlin;

// The vehicle's kind, which the destroy-vehicle objective counts by. The truck, helicopter and
// elevator brains set it when they are created; it is not template data.
public partial class Vehicle
{
    [NonSerialized] internal VehicleType _vehicleType;

    public VehicleType VHType => _vehicleType;
}
