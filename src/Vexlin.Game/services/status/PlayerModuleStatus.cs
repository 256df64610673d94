namespace Vexlin;

/// <summary>
/// One status record of the local player: its type and six values, whose meaning depends on the type.
/// The profile caches one per type and updates it in place; views (<c>PMS_*</c>) name the six values.
/// </summary>
public class PlayerModuleStatus
{
    public int type;
    public int int1;
    public int int2;
    public int int3;
    public int int4;
    public int int5;
    public int int6;

    /// <summary>A new view of type <typeparamref name="T"/> holding a copy of this record (the type included); later writes do not reach it.</summary>
    public T To<T>() where T : PlayerModuleStatus, new() => new()
    {
        type = type,
        int1 = int1,
        int2 = int2,
        int3 = int3,
        int4 = int4,
        int5 = int5,
        int6 = int6,
    };
}
