namespace Vexlin;

/// <summary>The arsenal page. Stand-in until the arsenal page is built.</summary>
public sealed class WeaponSystemPage : PageBase
{
    public void RefreshUi() { }
}
