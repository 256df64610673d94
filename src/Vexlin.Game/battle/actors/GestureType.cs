namespace Vexlin;

/// <summary>The gesture a bot makes to its comrades.</summary>
public enum GestureType
{
    Sender = 0,
    Roger = 1,
}
