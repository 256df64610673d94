using Vexlin.Engine;

namespace Vexlin;

/// <summary>Destroys its object <see cref="time"/> seconds after it was created.</summary>
public sealed class AutoDestroy : Component
{
    public float time = 1f;

    protected override void Awake() => Destroy(SceneObject, time);
}
