using Vexlin.Engine;

namespace Vexlin;

/// <summary>Hides its object when its animation ends (the animation calls <see cref="Close"/>).</summary>
public sealed class JewelAni : Component
{
    public void Close() => SceneObject.SetActive(false);
}
