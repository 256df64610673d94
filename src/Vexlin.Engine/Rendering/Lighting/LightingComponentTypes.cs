using System.Runtime.CompilerServices;

namespace Vexlin.Engine;

/// <summary>Allows the lighting components in scene and template documents.</summary>
internal static class LightingComponentTypes
{
#pragma warning disable CA2255 // the engine owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ComponentTypes.Register<LightProbeGroup>();
}
