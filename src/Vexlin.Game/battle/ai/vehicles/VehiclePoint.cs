using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A point of a vehicle and whether it is taken; kept with the level data, read by nothing.</summary>
[Serializable]
public sealed class VehiclePoint
{
    public Transform? point;
    public bool used;
}
