namespace Vexlin;

/// <summary>Marks the iOS build; it carries nothing.</summary>
public sealed class IosPlantform
{
}
