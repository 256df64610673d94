/*
 * Refresh fills the card from one Props record, skipping each image or label that is not assigned;
 * a null record leaves the card as it was.
 */
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The information card of an award: its icon at its own size on the quality colour, name, kind and description.</summary>
public sealed class AwardFloatInfoWidget : WidgetBase
{
    public Image? propIcon;
    public Image? propColorBg;
    public Image? colorTriangle;
    public Label? awardName;
    public Label? awardType;
    public Label? awardDesc;
    private Props? _awardInfo;

    public void Refresh(Props? prop)
    {
        if (prop == null) return;
        _awardInfo = prop;
        bool weapon = prop.type == (int)PropType.Weapon;
        if (propIcon != null)
        {
            // Only PropType.Weapon uses icon_special; the native size is set afterwards because it
            // comes from the sprite just assigned.
            propIcon.Sprite = ResUtil.GetPropIconByIconName(weapon ? prop.icon_special : prop.icon, weapon, false);
            propIcon.SetNativeSize();
        }
        var c = ResUtil.GetColorByPropColor(prop.color);
        if (propColorBg != null) propColorBg.Color = c;
        var texts = Localization.Instance;
        if (awardName != null)
        {
            awardName.Text = texts.GetText(prop.name);
            WidgetText.SetColor(awardName, c);
        }
        // An item without a kind name blanks the label, so the previous award's kind does not stay
        // on a reused card.
        if (awardType != null) awardType.Text = string.IsNullOrEmpty(prop.tname) ? "" : texts.GetText(prop.tname);
        if (awardDesc != null) awardDesc.Text = texts.GetText(prop.desc);
    }
}
