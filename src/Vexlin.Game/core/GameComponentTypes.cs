using System.Runtime.CompilerServices;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Allows every public component type of the game in scene and template documents.</summary>
internal static class GameComponentTypes
{
    // Runs when the game assembly loads, so the game's scenes and templates load without a set-up call.
#pragma warning disable CA2255 // the game owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ComponentTypes.RegisterAll(typeof(GameComponentTypes).Assembly);
}
