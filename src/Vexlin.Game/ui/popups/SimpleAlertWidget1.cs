using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The shared wait overlay; <see cref="HudManager"/> counts who waits on it.</summary>
public sealed class SimpleAlertWidget1 : Component
{
    public Image? _titleBg;
    public Label? _titleLb;

    /// <summary>Shows <paramref name="title"/> under the overlay; null hides the title and its background.</summary>
    public void SetTitle(string? title)
    {
        if (title == null)
        {
            if (_titleBg != null) _titleBg.SceneObject.SetActive(false);
            return;
        }
        if (_titleBg != null) _titleBg.SceneObject.SetActive(true);
        if (_titleLb != null) _titleLb.Text = title;
    }
}
