using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Puts an animated element back at its rest pose (place and alpha) whenever it is hidden, so an animation cut short starts clean.</summary>
public sealed class AnimatorExtend : Component
{
    private Animator? _animator;
    private RectTransform? _rectTransform;
    private CanvasGroup? _canvasGroup;
    private Vector2 _anchoredPosDefault;
    private float _alphaDefault;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rectTransform = SceneObject.GetRectTransform();
        _anchoredPosDefault = _rectTransform.AnchoredPosition;
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup != null) _alphaDefault = _canvasGroup.Alpha;
    }

    protected override void OnDisable()
    {
        if (_rectTransform != null) _rectTransform.AnchoredPosition = _anchoredPosDefault;
        if (_canvasGroup != null) _canvasGroup.Alpha = _alphaDefault;
    }
}
