namespace Vexlin;

/// <summary>What a progress bar shows for a whole-number value: a full bar or an empty one.</summary>
public enum EFullType
{
    Normal = 0,
    Special = 1,
}
