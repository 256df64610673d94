using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An endless pulse that draws the eye: the button grows and its image fades, then both go back, for as long as it lives.</summary>
public sealed class ButtonAnimatorCtrl : Component
{
    public float MaxScalc = 1f;
    public float _Time = 1f;
    public float Alpha = 0.5f;
    public Vector3 curscalc;
    public float curalpha;
    private Image? _image;

    protected override void Start()
    {
        curscalc = Transform.LocalScale;
        _image = GetComponent<Image>();
        curalpha = _image != null ? _image.Color.A : 1f;
        Pulse();
    }

    private void Pulse()
    {
        Transform.TweenScale(curscalc * MaxScalc, _Time).WhenComplete(() => Transform.TweenScale(curscalc, _Time));
        if (_image == null)
        {
            // Without an image the scale alone keeps the beat.
            Tweens.Call(2f * _Time, Pulse).WithTarget(Transform);
            return;
        }
        var image = _image;
        image.TweenFade(Alpha, _Time).WhenComplete(() => image.TweenFade(curalpha, _Time).WhenComplete(Pulse));
    }
}
