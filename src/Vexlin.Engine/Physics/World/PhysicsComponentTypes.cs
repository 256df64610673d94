using System.Runtime.CompilerServices;

namespace Vexlin.Engine;

/// <summary>Allows the physics components in scene and template documents.</summary>
internal static class PhysicsComponentTypes
{
    // Runs when the engine assembly loads, so documents can name these types without any set-up call.
#pragma warning disable CA2255 // the engine owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ComponentTypes.Register<SphereCollider>();
        ComponentTypes.Register<BoxCollider>();
        ComponentTypes.Register<CapsuleCollider>();
        ComponentTypes.Register<RigidBody>();
        ComponentTypes.Register<BallJoint>();
    }
}
