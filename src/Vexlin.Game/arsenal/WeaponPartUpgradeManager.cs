namespace Vexlin;

/// <summary>Timers of weapon parts being upgraded.</summary>
public sealed class WeaponPartUpgradeManager : Singleton<WeaponPartUpgradeManager>
{
    /// <summary>Every running part-upgrade item re-saves its time (after the app was in the background).</summary>
    public void ResetTime()
    {
    }
}
