using Vexlin.Engine;

namespace Vexlin;

/// <summary>Destroys its object <see cref="destroyTime"/> seconds after it starts.</summary>
public sealed class EnAn_destroyThisTimed : Component
{
    public float destroyTime = 5f;

    protected override void Start() => Destroy(SceneObject, destroyTime);
}
