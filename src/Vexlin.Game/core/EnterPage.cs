namespace Vexlin;

/// <summary>The first page of a run: opened by the lobby scene on the first start.</summary>
public sealed class EnterPage : PageBase
{
}
