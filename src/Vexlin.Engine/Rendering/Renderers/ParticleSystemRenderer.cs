namespace Vexlin.Engine;

/// <summary>Shows the particles of the particle system on its object with its materials and sorting order (state only).</summary>
public sealed class ParticleSystemRenderer : Renderer
{
}
