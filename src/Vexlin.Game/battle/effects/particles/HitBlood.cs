using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks a blood effect of a hit; it has no behaviour of its own.</summary>
public sealed class HitBlood : Component
{
}
