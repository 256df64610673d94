using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A player's avatar with its VIP badge.</summary>
public sealed class PlayerIconWidget : Component
{
    public Image? _icon;
    public Image? _loading;
    public Text? _vip;
    public Image? _vipBgImg;
    public Label? _vipLab;

    protected override void Awake()
    {
        if (_loading != null) _loading.SceneObject.SetActive(false);
        if (_vip != null) _vipLab = _vip.GetComponent<Label>();
    }

    /// <summary>
    /// Shows the loading image; a VIP level above 0 writes "charge008" with the level and shows the badge's background,
    /// 0 hides the background and a negative level leaves the VIP marks as they are. The picture address is not used.
    /// </summary>
    public void Refresh(string? url, int vip)
    {
        if (_loading != null) _loading.SceneObject.SetActive(true);
        if (vip > 0)
        {
            string text = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("charge008"), vip);
            if (_vip != null) _vip.Value = text;
            if (_vipLab != null) _vipLab.Text = text;
            if (_vipBgImg != null) _vipBgImg.SceneObject.SetActive(true);
        }
        else if (vip == 0)
        {
            if (_vipBgImg != null) _vipBgImg.SceneObject.SetActive(false);
        }
    }
}
