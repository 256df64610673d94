using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in of the air-drop package: only its end time (device UTC seconds, 0 while none runs) and whether it can
/// still be claimed; the drop's status record, its rewards and its pop page come with the shop.
/// </summary>
public sealed class PackageAirDrop : PackageBase
{
    public PackageAirDrop() : base(E_Package.AirDrop) { }

    /// <summary>End of the running drop in device UTC seconds; 0 when none runs.</summary>
    public long EndTime;

    /// <summary>The drop was claimed.</summary>
    public bool Claimed;

    /// <summary>Not claimed yet and not past its end.</summary>
    public bool CheckCanReceive() => !Claimed && EndTime > new DateTimeOffset(DeviceClock.UtcNow).ToUnixTimeSeconds();
}
