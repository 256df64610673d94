using Vexlin.Engine;

namespace Vexlin;

/// <summary>A marker that scene objects may carry; it has no fields and no behaviour.</summary>
public sealed class CloseUpFocus : Component
{
}
