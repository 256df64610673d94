/*
 * Hides a page's graphics by alpha and brings them back in two steps. Play starts the background
 * fades, and the end of the first one calls FadeInInfo for the rest. The two share infoicon and
 * infotext, which Play must fill first.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// Fades a page in: first its backgrounds, then everything on it. The two frame images ("dikuang1",
/// "dikuang2") stay visible throughout. Runs when it starts and each time it is enabled again.
/// </summary>
public sealed class PageAnimator : Component
{
    public Image[] bg = Array.Empty<Image>();
    public Image[] infoicon = Array.Empty<Image>();
    public UIText[] infotext = Array.Empty<UIText>();
    public float time = 0.5f;
    public bool b;

    protected override void Start() => Play();

    protected override void OnEnable()
    {
        // b is false until the first Play has run, so an enable before Start plays nothing.
        if (b) Play();
    }

    private void Play()
    {
        foreach (Image image in bg) SetAlpha(image, 0f);
        // Collected anew on each run, since FadeInInfo cuts the backgrounds out of infoicon.
        infoicon = GetComponentsInChildren<Image>();
        infotext = GetComponentsInChildren<UIText>();
        foreach (Image image in infoicon)
            if (image.SceneObject.Name != "dikuang2" && image.SceneObject.Name != "dikuang1") SetAlpha(image, 0f);
        foreach (UIText text in infotext) SetAlpha(text, 0f);
        for (int i = 0; i < bg.Length; i++)
        {
            var tween = FadeTo(bg[i], 0.95f);
            // Hooked to one tween only, so FadeInInfo runs once per Play, not once per background.
            if (i == 0) tween.WhenComplete(FadeInInfo);
        }
        b = true;
    }

    private void FadeInInfo()
    {
        var rest = new List<Image>(infoicon);
        // Without this, backgrounds among the children would go on from 0.95 to 1.
        foreach (Image image in bg) rest.Remove(image);
        infoicon = rest.ToArray();
        foreach (Image image in infoicon) FadeTo(image, 1f);
        foreach (UIText text in infotext) FadeTo(text, 1f);
    }

    private static void SetAlpha(Graphic g, float a) => g.Color = g.Color with { A = a };

    private Tween FadeTo(Graphic g, float a) =>
        g.TweenFade(a, time).Unscaled();
}
