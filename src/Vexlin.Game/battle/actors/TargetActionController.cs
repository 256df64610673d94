namespace Vexlin;

/// <summary>Stand-in for the body of shooting targets: a body with no hit reaction of its own yet.</summary>
public sealed class TargetActionController : ActionController
{
}
