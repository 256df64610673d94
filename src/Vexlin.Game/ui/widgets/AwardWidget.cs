using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An award of a gift or sign-in package: icon and background by quality, the item's name in its colour, and the count.</summary>
public sealed class AwardWidget : WidgetBase
{
    public Image? icon;
    public Image? propBg;
    public Label? countLabel;
    public Label? propName;
    public Image? triangle;
    private AwardData? _awardData;
    private Props? _propInfo;
    private PropsRev? _propRev;

    /// <summary>Shows options[0], an <see cref="AwardData"/>; an item the inventory does not know leaves the widget as it is.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        _awardData = (AwardData)options[0];
        _propInfo = StorageManager.Instance.GetProps(_awardData.id);
        _propRev = DAO<PropsRev>.GetById(_awardData.rev);
        if (_propInfo == null) return;

        var type = (PropType)_propInfo.type;
        bool weapon = type is PropType.Weapon or PropType.HWeapon;
        if (weapon && _propRev == null)
            throw new InvalidOperationException($"The weapon award {_awardData.id} needs an item revision; {_awardData.rev} is none.");
        int grade = weapon ? WeaponData.GetWeaponColorWithStarLv(_propRev!.appraise) : _propInfo.color;
        Color c = ResUtil.GetColorByPropColor(grade);
        if (propBg != null) propBg.Color = weapon ? ResUtil.GetWeaponColorByPropColor(_propRev!.appraise) : c;
        if (icon != null) icon.Sprite = ResUtil.GetPropIconByIconName(weapon ? _propInfo.icon_special : _propInfo.icon, weapon, false);
        if (propName != null)
        {
            propName.Text = Localization.Instance.GetText(_propInfo.name);
            WidgetText.SetColor(propName, c);
        }
        if (countLabel != null) countLabel.Text = _awardData.count.ToString(CultureInfo.InvariantCulture);
    }
}
