using Vexlin.Engine;

namespace Vexlin;

/// <summary>A marker component of sound objects; it does nothing.</summary>
public sealed class AudioUtils : Component
{
}
