using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Works out its scale from the boot scene's screen scale factor; the object itself keeps scale 1.</summary>
public sealed class AdaptiveScale : Component
{
    public RectTransform? rectTransform;
    public float _localScale = 1f;
    public float _realScale = 1f;

    protected override void Awake()
    {
        if (rectTransform == null) rectTransform = GetComponent<RectTransform>();
        _realScale = Booter._defaultScale > 1f ? _localScale : 1f;
        Transform.LocalScale = Vector3.One;
    }
}
