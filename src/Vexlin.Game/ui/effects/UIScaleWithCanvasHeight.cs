using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Scales its object with the height of "MainUIRoot" against the 1080 of the design.</summary>
public sealed class UIScaleWithCanvasHeight : Component
{
    public RectTransform? RootTrans;

    protected override void Start()
    {
        SceneObject? root = SceneObject.Find("MainUIRoot");
        if (root != null) RootTrans = root.GetComponent<RectTransform>();
        if (RootTrans == null) return;
        float h = RootTrans.Rect.Height;
        Transform.LocalScale = new Vector3(h, h, h) / 1080f;
    }
}
