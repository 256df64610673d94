/*
 * Names int1 to int4 of a record and formats them as text; no constructor sets type, and
 * module_state refuses the default 0.
 */
using System.Globalization;

namespace Vexlin;

/// <summary>Status view of the gold pig (type 305, set by the caller).</summary>
public sealed class PlayerModuleStatus_Atm : PlayerModuleStatus
{
    public int Level { get => int1; set => int1 = value; }
    public int Amount { get => int2; set => int2 = value; }
    public int State { get => int3; set => int3 = value; }
    public int CountDown { get => int4; set => int4 = value; }

    /// <summary>
    /// The invariant culture keeps the text independent of the device's language; int5 and int6 are
    /// not shown.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Type={0} Level={1} Amount={2} State={3} CountDown={4}", type, int1, int2, int3, int4);
}
