namespace Vexlin;

/// <summary>The home page.</summary>
public sealed class GameMainPage : PageBase
{
}
