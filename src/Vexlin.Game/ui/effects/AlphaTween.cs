/*
 * FadeTo hands the actual fading to the engine's cross-fade on each image, and Update only counts
 * time so that isInTween tells when the fade should be over. A new FadeTo restarts the count.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An alpha cross-fade of one or two images on game time, for the battle's health and hit overlays.</summary>
public sealed class AlphaTween : Component
{
    public Image? image;
    public Image? image2;
    public bool isInTween;
    public float dstAlpha;
    public float duration;
    public float currDuration;
    public float srcAlpha;

    public void FadeTo(float src, float dst, float dur)
    {
        isInTween = true;
        dstAlpha = dst;
        duration = dur;
        currDuration = 0f;
        Fade(image, src, dst, dur);
        Fade(image2, src, dst, dur);
    }

    public void SetAlpha(float alpha)
    {
        if (image != null) image.RendererAlpha = alpha;
        if (image2 != null) image2.RendererAlpha = alpha;
    }

    protected override void Update()
    {
        if (!isInTween) return;
        currDuration += Time.DeltaTime;
        // With a duration of 0.5 and frames of 0.2 seconds the flag drops on the third frame, at
        // 0.6.
        if (currDuration >= duration) isInTween = false;
    }

    private static void Fade(Image? target, float src, float dst, float dur)
    {
        if (target == null) return;
        // The cross-fade starts from the renderer's present alpha, so src has to be set first.
        target.RendererAlpha = src;
        target.CrossFadeAlpha(dst, dur, false);
    }
}
