using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A friend's avatar with the friend's VIP level beside it.</summary>
public sealed class FriendInfoWidget : Component
{
    public PlayerIconWidget? _playerIconWidget;
    public Text? _vipTxt;
    public Image? _vipBg;

    /// <summary>The avatar keeps its own VIP marks; the widget's badge shows "charge008" with a level of 1 or more.</summary>
    public void Refresh(string? icon, int vip)
    {
        if (_playerIconWidget != null) _playerIconWidget.Refresh(icon, -1);
        if (vip < 1)
        {
            if (_vipBg != null) _vipBg.SceneObject.SetActive(false);
            return;
        }
        if (_vipBg != null) _vipBg.SceneObject.SetActive(true);
        if (_vipTxt != null) _vipTxt.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("charge008"), vip);
    }
}
