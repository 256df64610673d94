namespace Vexlin.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/>,
/// the toggle that is on cannot be turned off by the player (code can, through <see cref="SetAllTogglesOff"/>).
/// </summary>
public sealed class ToggleGroup : Component
{
    [Serialized] private bool allowSwitchOff;
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the last toggle that is on may be turned off.</summary>
    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set => allowSwitchOff = value;
    }

    /// <summary>The toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles.Where(t => t != null).ToList();

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn() => toggles.Any(t => t != null && t.IsOn);

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t != null && t.IsOn).ToList();

    /// <summary>Turns every toggle off (telling their listeners unless <paramref name="sendCallback"/> is false).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (t == null) continue;
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { allowSwitchOff = keep; }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>A toggle of the group was turned on: the others go off.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t == null || ReferenceEquals(t, toggle) || !t.IsOn) continue;
            if (sendCallback) t.SetFromGroup(false);
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
