namespace Vexlin;

// The activity groups the result pages ask about. Stand-in: the groups are built with the retention work.
public sealed partial class ActivityManager
{
    /// <summary>Whether the default activity group is on; no group is built yet, so false.</summary>
    public bool GetDefaultActivityGroupIsAcvive() => false;
}
