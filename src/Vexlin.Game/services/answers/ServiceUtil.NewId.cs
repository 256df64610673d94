namespace Vexlin;

public static partial class ServiceUtil
{
    /// <summary>A new row id from the id counter (new mercenary rows); -1 when no id can be handed out.</summary>
    public static int getNewId() => T_IDGenerator.NewId();
}
