namespace Vantor;

/// <summary>What a step's jump condition asks.</summary>
public enum ACTION_CONDITION
{
    hitTarget = 0,
    distance = 1,
}
