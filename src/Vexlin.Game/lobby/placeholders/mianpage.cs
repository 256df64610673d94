namespace Vexlin;

/// <summary>An empty page.</summary>
#pragma warning disable CS8981 // the template's own name
public sealed class mianpage : PageBase
#pragma warning restore CS8981
{
}
