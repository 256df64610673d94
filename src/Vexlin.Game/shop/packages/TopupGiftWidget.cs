using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The entry of the top-up gift page; it can fade in and out over <see cref="_time"/> seconds.</summary>
public sealed class TopupGiftWidget : WidgetBase
{
    public Image? imgBg;
    public Label? lbText;
    public CanvasGroup? group;
    /// <summary>Seconds of a fade.</summary>
    public float _time = 0.4f;

    // 1 while fading in, -1 while fading out, 0 otherwise.
    private int _fade;

    public void OnClickGo() => PageManager.Instance.PopPage("TopupGiftPopPage");

    public void FadeIn()
    {
        if (group != null) group.Alpha = 0f;
        _fade = 1;
    }

    public void FadeOut() => _fade = -1;

    protected override void Update()
    {
        if (_fade == 0 || group == null) return;
        float alpha = group.Alpha + _fade * Time.DeltaTime / _time;
        if (alpha >= 1f || alpha <= 0f)
        {
            alpha = alpha >= 1f ? 1f : 0f;
            _fade = 0;
        }
        group.Alpha = alpha;
    }
}
