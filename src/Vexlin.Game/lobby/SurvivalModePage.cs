namespace Vexlin;

/// <summary>The survival mode page.</summary>
public sealed class SurvivalModePage : PageBase
{
}
