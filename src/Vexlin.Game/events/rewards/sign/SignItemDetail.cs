/*
 * Fills the item popup of the sign-in page from one Props row and moves it to the pressed cell.
 * SignPage activates the scene object before calling Refresh, and calls Close when the cell is let
 * go.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>The monthly sign-in's item detail, shown by the day cell held down: icon, colour, name, kind and description.</summary>
public sealed class SignItemDetail : Component
{
    public Image? fragSign;
    public Image? icon;
    public Image? bg;
    public UIText? awardName;
    public UIText? awardDesc;
    public UIText? awardType;

    public void Refresh(Props? props, Transform anchor)
    {
        // With no item the popup keeps its earlier position and content.
        if (props == null) return;
        Transform.Position = anchor.Position;
        if (fragSign != null) fragSign.Enabled = props.type == (int)PropType.Fragment;
        if (icon != null) icon.Sprite = ResUtil.GetSmallPropIconByProp(props);
        if (bg != null) bg.Color = ResUtil.GetColorByPropColor(props.color);
        Localization texts = Localization.Instance;
        if (awardName != null) awardName.Value = texts.GetText(props.name);
        if (awardDesc != null) awardDesc.Value = texts.GetText(props.desc);
        // An empty kind key blanks the label without a text lookup, which also clears the previous
        // item's kind.
        if (awardType != null) awardType.Value = props.tname.Length > 0 ? texts.GetText(props.tname) : string.Empty;
    }

    public void Close() => SceneObject.SetActive(false);
}
