namespace Vexlin;

/// <summary>States of a timed part upgrade.</summary>
public enum UpgradeState
{
    None = 0,
    Processing = 1,
    TimeEnd = 2,
    CompletedUpgrade = 3,
}
