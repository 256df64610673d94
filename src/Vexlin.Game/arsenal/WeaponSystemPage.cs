namespace Vexlin;

/// <summary>The arsenal page.</summary>
public sealed class WeaponSystemPage : PageBase
{
}
