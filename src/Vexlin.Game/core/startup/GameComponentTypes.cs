using System.Reflection;
using System.Runtime.CompilerServices;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Allows every public component type, animator state behaviour and behaviour-tree task of the game in its documents.</summary>
internal static class GameComponentTypes
{
    // Runs when the game assembly loads, so the game's scenes, templates, controllers and trees load without a set-up call.
#pragma warning disable CA2255 // the game owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Assembly game = typeof(GameComponentTypes).Assembly;
        ComponentTypes.RegisterAll(game);
        StateBehaviourTypes.RegisterAll(game);
        TreeTaskTypes.RegisterAll(game);
    }
}
