namespace Vexlin.Engine;

/// <summary>Shows a fixed mesh with its materials (state only).</summary>
public sealed class MeshRenderer : Renderer
{
}
