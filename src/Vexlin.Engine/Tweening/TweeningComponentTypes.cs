using System.Runtime.CompilerServices;

namespace Vexlin.Engine.Tweening;

/// <summary>Allows the tween components in scene and template documents (pages carry them for their enter animations).</summary>
internal static class TweeningComponentTypes
{
    // Runs when the engine assembly loads, so documents can name these types without any set-up call.
#pragma warning disable CA2255 // the engine owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ComponentTypes.Register<TransformTweenAnimation>();
}
