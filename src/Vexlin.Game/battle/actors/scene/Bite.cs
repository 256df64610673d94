using Vexlin.Engine;

namespace Vexlin;

/// <summary>A marker component; it does nothing.</summary>
public sealed class Bite : Component
{
}
