using System;
using Vexlin.Engine;

namespace Vexlin;

public partial class Vehicle
{
    /// <summary>One seat of a vehicle: where it is and who sits there.</summary>
    [Serializable]
    public sealed class SeatInfo
    {
        /// <summary>Position and rotation of the seat (a helicopter seat holds a "rope" child; a chase seat carries a cover).</summary>
        public SceneObject? seatPositionObject;

        /// <summary>The body in the seat; empty when the seat is free.</summary>
        [NonSerialized] public ActionController? passenger;
    }
}
