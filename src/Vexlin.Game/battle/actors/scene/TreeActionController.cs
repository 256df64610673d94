namespace Vexlin;

/// <summary>The body of a falling tree: only the body's set-up.</summary>
public sealed class TreeActionController : ActionController
{
}
