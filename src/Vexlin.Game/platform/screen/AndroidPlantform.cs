namespace Vexlin;

/// <summary>Marks the Android build; it carries nothing.</summary>
public sealed class AndroidPlantform
{
}
