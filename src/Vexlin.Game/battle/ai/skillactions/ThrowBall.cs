using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A boss's ball-throw marker; it does nothing on its own.</summary>
public sealed class ThrowBall : Component
{
}
