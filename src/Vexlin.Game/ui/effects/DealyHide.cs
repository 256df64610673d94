using Vexlin.Engine;

namespace Vexlin;

/// <summary>Hides its object when a control or animation event of its template asks.</summary>
public sealed class DealyHide : Component
{
    public float Dealy = 2f;
    public bool show;

    public void DealyHideSth() => SceneObject.SetActive(false);
}
