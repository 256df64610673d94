using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The screen marks of enemy hits on the player: a claw scratch that flashes on every loss of health and
/// a jet splash with a bullet hole that flashes when an attacker with a jet skill hits.
/// </summary>
public sealed class PlayerBeHitShow : Component
{
    // The jet splash and its bullet hole among the overlay images.
    private const int JetSplashIndex = 2;
    private const int JetHoleIndex = 6;

    public float damageDuration = 0.5f;
    public AlphaTween?[] tween = Array.Empty<AlphaTween?>();
    public AlphaTween?[] Bulletholes = Array.Empty<AlphaTween?>();
    public int tweenindex;
    public int BulletholesIndex;
    public bool beHit;
    public float starTime;
    public AlphaTween? at;

    protected override void Awake() => HideAll();

    /// <summary>Every overlay image clear and active.</summary>
    public void HideAll()
    {
        foreach (AlphaTween? t in tween) Clear(t);
        foreach (AlphaTween? t in Bulletholes) Clear(t);
        Clear(at);
    }

    public void clawHit()
    {
        if (at != null) at.FadeTo(1f, 0f, damageDuration);
    }

    /// <summary>The jet splash and its bullet hole flash, each only when the template has that image.</summary>
    public void JetHit()
    {
        if (tween.Length > JetSplashIndex && tween[JetSplashIndex] != null) tween[JetSplashIndex]!.FadeTo(0.8f, 0f, damageDuration);
        if (Bulletholes.Length > JetHoleIndex && Bulletholes[JetHoleIndex] != null) Bulletholes[JetHoleIndex]!.FadeTo(0.8f, 0f, damageDuration);
    }

    protected override void Update()
    {
        if (!beHit || Time.TimeSinceStart - starTime <= damageDuration) return;
        beHit = false;
        if (tweenindex >= 0 && tweenindex < tween.Length && tween[tweenindex] != null) tween[tweenindex]!.SetAlpha(0f);
        if (BulletholesIndex >= 0 && BulletholesIndex < Bulletholes.Length && Bulletholes[BulletholesIndex] != null) Bulletholes[BulletholesIndex]!.SetAlpha(0f);
        if (at != null) at.SetAlpha(0f);
    }

    private static void Clear(AlphaTween? t)
    {
        if (t == null) return;
        t.SetAlpha(0f);
        t.SceneObject.SetActive(true);
    }
}
