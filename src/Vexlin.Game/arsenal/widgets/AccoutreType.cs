namespace Vexlin;

/// <summary>What an <see cref="AccoutreWidget"/> slot holds.</summary>
public enum AccoutreType
{
    Equip = 0,
    weapon = 1,
}
