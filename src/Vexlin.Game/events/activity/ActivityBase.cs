using System;
using System.Text.Json.Nodes;

namespace Vexlin;

// Base of the activity objects, one per activity kind of a group. A subclass that keeps a status record
// loads it in its own Init (after base.Init) and writes it through UpdateSaveData; whether it is active
// is the group's rule unless the subclass adds its own start date.
public class ActivityBase
{
    public bool IsOpen;
    public E_Activity ActivityType;
    public ActivityGroup? Group;

    /// <summary>An activity of no kind yet; <see cref="Init"/> gives it its kind and group.</summary>
    public ActivityBase() { }

    public ActivityBase(E_Activity kind) => ActivityType = kind;

    public virtual void Init(E_Activity type, ActivityGroup? group)
    {
        ActivityType = type;
        Group = group;
        IsOpen = true;
    }

    /// <summary>Does nothing: no activity reacts to the network clock's answer.</summary>
    public virtual void OnNetTimeReturn(bool isEnable) { }

    public virtual bool GetIsActive() => Group != null && Group.IsActive;

    /// <summary>Loads the activity's status record and returns its save text; empty in the base.</summary>
    public virtual string Read() => string.Empty;

    /// <summary>Stores a date and a number in the activity's status record; the base keeps none and does nothing.</summary>
    public virtual void Write(DateTime dt, int daynum) { }

    /// <summary>The save text of the record held, without reloading.</summary>
    public virtual string GetPMS() => string.Empty;

    /// <summary>Writes a status record of the local player; the callback hears whether the write succeeded.</summary>
    public void UpdateSaveData(PlayerModuleStatus pms, Action<bool>? callback)
    {
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms,
            (JsonNode? _) => callback?.Invoke(true), _ => callback?.Invoke(false), null);
    }
}
