namespace Vexlin;

// What the arsenal's weapon cells ask of the activity groups.
public sealed partial class ActivityManager
{
    /// <summary>Stand-in until the activity groups are built: no group has a configured end yet, so false.</summary>
    public bool GetActivityIsEnd(E_ActivityGrop group) => false;
}
