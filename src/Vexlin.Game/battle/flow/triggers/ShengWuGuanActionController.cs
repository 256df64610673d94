namespace Vexlin;

/// <summary>A body of the gas level with no behaviour of its own beyond the body's.</summary>
public sealed class ShengWuGuanActionController : ActionController
{
}
