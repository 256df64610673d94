using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A marker that rides 15 units inside the right end of an experience bar.</summary>
public sealed class ExpProCtrl : Component
{
    public RectTransform? rt;
    public float posx;
    public float posy;

    protected override void Start() => SceneObject.SetActive(true);

    protected override void Update()
    {
        if (rt == null) return;
        Transform.LocalPosition = new Vector3(posx + rt.Rect.Width - 15f, posy, 0f);
    }
}
