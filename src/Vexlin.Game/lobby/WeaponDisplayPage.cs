namespace Vexlin;

/// <summary>The lobby hub page.</summary>
public sealed class WeaponDisplayPage : PageBase
{
}
