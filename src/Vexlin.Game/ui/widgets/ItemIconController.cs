/*
 * Init fills the icon and its detail card together from one Props record, so the card is ready
 * before a press. The id overload looks the record up and hands it to the other overload, which
 * does the work. The pointer methods then only switch the card object on and off through
 * ShowDetail and read no item data.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>An item icon with its count that shows a detail card (icon, kind, name, description) while it is pressed.</summary>
public sealed class ItemIconController : Component
{
    public Image? _bg;
    public Image? _icon;
    public Image? _fragment;
    public UIText? _count;
    public SceneObject? _detail;
    public Image? _detail_item_bg;
    public Image? _detail_item_icon;
    public UIText? _detail_name;
    public UIText? _detail_type;
    public UIText? _detail_desc;

    /// <summary>Shows the design item <paramref name="id"/>; nothing when there is no such item.</summary>
    public void Init(int id, int count)
    {
        var prop = DAO<Props>.GetById(id);
        if (prop == null) return;
        Init(prop, count);
    }

    /// <summary>
    /// The record is read without a null check, so callers must pass a real one; the id overload
    /// returns early when its lookup finds none.
    /// </summary>
    public void Init(Props prop, int count)
    {
        if (prop.type == (int)PropType.Fragment && _fragment != null) _fragment.SceneObject.SetActive(true);
        var sprite = ResUtil.GetSmallPropIconByProp(prop);
        if (_icon != null) _icon.Sprite = sprite;
        if (_detail_item_icon != null) _detail_item_icon.Sprite = sprite;
        if (_count != null) _count.Value = count.ToString(CultureInfo.InvariantCulture);
        // The grade colour is looked up once and shared by both backgrounds and the name, so they
        // match.
        var c = ResUtil.GetColorByPropColor(prop.color);
        if (_bg != null) _bg.Color = c;
        if (_detail_item_bg != null) _detail_item_bg.Color = c;
        var texts = Localization.Instance;
        if (_detail_type != null) _detail_type.Value = texts.GetText(prop.tname);
        if (_detail_name != null)
        {
            _detail_name.Value = texts.GetText(prop.name);
            _detail_name.Color = c;
        }
        if (_detail_desc != null) _detail_desc.Value = texts.GetText(prop.desc);
    }

    public void OnPointerDown() => ShowDetail(true);

    public void OnPointerUp() => ShowDetail(false);

    /// <summary>
    /// Sliding off the icon hides the card without waiting for the release.
    /// </summary>
    public void OnPointerExit() => ShowDetail(false);

    private void ShowDetail(bool show)
    {
        if (_detail != null) _detail.SetActive(show);
    }
}
