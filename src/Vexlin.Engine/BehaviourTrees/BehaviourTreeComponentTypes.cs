using System.Runtime.CompilerServices;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Allows the behaviour-tree component in scene and template documents.</summary>
internal static class BehaviourTreeComponentTypes
{
    // Runs when the engine assembly loads, so documents can name the type without any set-up call.
#pragma warning disable CA2255 // the engine owns this type; registering it on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ComponentTypes.Register<BehaviourTree>();
}
