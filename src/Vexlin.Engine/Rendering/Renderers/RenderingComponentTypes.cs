using System.Runtime.CompilerServices;

namespace Vexlin.Engine;

/// <summary>Allows the rendering components in scene and template documents.</summary>
internal static class RenderingComponentTypes
{
    // Runs when the engine assembly loads, so documents can name these types without any set-up call.
#pragma warning disable CA2255 // the engine owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ComponentTypes.Register<MeshRenderer>();
        ComponentTypes.Register<SkinnedMeshRenderer>();
        ComponentTypes.Register<LineRenderer>();
        ComponentTypes.Register<ParticleSystem>();
        ComponentTypes.Register<ParticleSystemRenderer>();
        ComponentTypes.Register<LensFlare>();
        ComponentTypes.Register<Projector>();
        ComponentTypes.Register<Light>();
        ComponentTypes.Register<Camera>();
    }
}
