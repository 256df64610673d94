using Vexlin.Engine;

namespace Vexlin;

/// <summary>Keeps its object only when a draw from 0 up to 1 (exclusive) is above 0; the draw is always 0, so the object always hides.</summary>
public sealed class RandomShow : Component
{
    protected override void Start() => SceneObject.SetActive(ToolUtil.RandomInt(0, 1) > 0);
}
