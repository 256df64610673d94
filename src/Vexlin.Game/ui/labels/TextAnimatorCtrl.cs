using System;
using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A sprite sequence that loops while its object is enabled: each sprite for <see cref="Speed"/> seconds, then a pause of <see cref="WaiteTime"/>.</summary>
public sealed class TextAnimatorCtrl : Component
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    public float Speed = 0.05f;
    public float WaiteTime = 1f;
    public Image? image;
    private Routine? _loop;

    protected override void OnEnable()
    {
        if (image == null) image = GetComponent<Image>();
        StopRoutine(_loop);
        _loop = StartRoutine(Play());
    }

    protected override void OnDisable()
    {
        StopRoutine(_loop);
        _loop = null;
    }

    private IEnumerator Play()
    {
        while (true)
        {
            foreach (var sprite in sprites)
            {
                if (image != null) image.Sprite = sprite;
                yield return new WaitSeconds(Speed);
            }
            yield return new WaitSeconds(WaiteTime);
        }
    }
}
