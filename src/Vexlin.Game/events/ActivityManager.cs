using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The activities of the current login by kind. The groups, their time windows and remote switches come
/// with the retention work, which builds the activity objects at login.
/// </summary>
public sealed partial class ActivityManager : Singleton<ActivityManager>
{
    private readonly Dictionary<E_Activity, ActivityBase> _activities = new();

    /// <summary>Builds the activity groups of this login; they come with the retention work.</summary>
    public void Init() { }

    /// <summary>The activity object of a kind, or null.</summary>
    public ActivityBase? GetActivity(E_Activity kind) => _activities.TryGetValue(kind, out ActivityBase? a) ? a : null;

    // The login's set-up enters the activities it built.
    internal void AddActivity(ActivityBase activity) => _activities[activity.kind] = activity;
}
