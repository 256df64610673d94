using Vexlin.Engine;

namespace Vexlin;

/// <summary>Keeps its scene object across scene switches.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(SceneObject);
}
