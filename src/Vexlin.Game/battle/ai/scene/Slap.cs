using Vexlin.Engine;

namespace Vexlin;

/// <summary>A leftover marker component of old slap scenes: it holds nothing and does nothing.</summary>
public sealed class Slap : Component
{
}
