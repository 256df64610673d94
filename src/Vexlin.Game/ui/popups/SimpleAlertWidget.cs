using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A short transient message; its template's animation calls the fades and the hide.</summary>
public sealed class SimpleAlertWidget : Component
{
    public Text? _msgLabel;
    public string _msg = "";
    public float _showTime = 1f;
    public float _fadeInTime = 1f;
    public float _fadeOutTime = 1f;

    public void Init(string msg, float showTime, float fadeOutTime)
    {
        _msg = msg;
        _showTime = showTime;
        _fadeOutTime = fadeOutTime;
    }

    public void InitMsg(string msg) => _msg = msg;

    protected override void Start()
    {
        if (_msgLabel != null) _msgLabel.Value = _msg;
    }

    /// <summary>Makes every graphic clear at once, then fades each in over <see cref="_fadeInTime"/> of game time.</summary>
    public void FadeIn()
    {
        foreach (Graphic g in GetComponentsInChildren<Graphic>())
        {
            SetAlpha(g, 0f);
            FadeTo(g, 1f, _fadeInTime);
        }
    }

    /// <summary>Fades every graphic out over <see cref="_fadeOutTime"/> of game time.</summary>
    public void FadeOut()
    {
        foreach (Graphic g in GetComponentsInChildren<Graphic>()) FadeTo(g, 0f, _fadeOutTime);
    }

    public void Hide() => Destroy(SceneObject);

    private static void SetAlpha(Graphic g, float a)
    {
        Color c = g.Color;
        g.Color = c with { A = a };
    }

    private static void FadeTo(Graphic g, float a, float duration) =>
        g.TweenFade(a, duration);
}
