using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A civilian's umbrella: it opens through its own animator and, thrown away, falls where it is.</summary>
public sealed class Umbrella : Component
{
    public void Open()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator != null) animator.SetBool("Open", true);
    }

    /// <summary>Leaves the civilian's hand as a root object of the scene and falls under gravity.</summary>
    public void BeThrowAeay()
    {
        Transform.SetParent(null, true);
        RigidBody body = SceneObject.AddComponent<RigidBody>();
        body.UseGravity = true;
    }
}
