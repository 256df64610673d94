using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A weapon just obtained, with the offer to equip it at once. Options [weapon id, revision id] or [weapon id, revision
/// id, opened from the mail]. Only its buttons close it: the back key leaves it open. Its close lets the next weapon
/// waiting to be presented come.
/// </summary>
public sealed class StoreGetWeaponPopPage : PopPageBase
{
    public const string PageName = "StoreGetWeaponPopPage";
    public const string ShownEvent = "StoreGetWeaponPopPageShow";

    public Image? weaponIcon;
    public Image? frame;
    public Label? weaponType;
    public Label? weaponName;
    public StarLvWidget? starLvWidget;

    [NonSerialized] public int _weaponId;
    [NonSerialized] public int _revId;
    [NonSerialized] public bool _isMailReciver;
    [NonSerialized] public Props? _props;
    [NonSerialized] public PropsRev? _propsRev;
    [NonSerialized] public WeaponInfo? _weaponinfo;

    protected override void Start()
    {
        base.Start();
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.Ef_Obtain_Gun);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        _weaponId = options.Length > 0 && options[0] is int id ? id : 0;
        _revId = options.Length > 1 && options[1] is int rev ? rev : 0;
        _isMailReciver = options.Length > 2 && options[2] is bool mail && mail;
        _props = StorageManager.Instance.GetProps(_weaponId);
        _propsRev = DAO<PropsRev>.GetById(_revId);
        _weaponinfo = _props != null ? DAO<WeaponInfo>.GetById(_props.id) : null;
        if (_props != null)
        {
            if (weaponIcon != null) weaponIcon.Sprite = ResUtil.GetPropIconByIconName(_props.icon, true, false);
            if (weaponType != null && _weaponinfo != null) weaponType.Key = _weaponinfo.type_desc;
            if (weaponName != null) weaponName.Key = _props.name;
        }
        if (_propsRev != null)
        {
            Color quality = ResUtil.GetWeaponColorByPropColor(_propsRev.appraise);
            if (weaponName != null) WidgetText.SetColor(weaponName, quality);
            if (starLvWidget != null) starLvWidget.SetShowLv(_propsRev.star);
            if (frame != null) frame.Color = quality;
        }
        EventDispatcher.SendEvent(ShownEvent, this);
    }

    public void OkBtnClicked()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_DAW_AchiveAward_Close);
        Closed();
        if (_isMailReciver) EventDispatcher.SendEvent(UIEventKeyDef.UI_MP_PopPage_Close);
    }

    /// <summary>Equips the first owned weapon of this id and goes to the home page; one not owned goes there at once.</summary>
    public void EquipBtnClicked()
    {
        int key = 0;
        bool found = false;
        foreach (var (rowId, weapon) in StorageManager.Instance.weaponDict)
        {
            if (weapon.props == null || weapon.props.weapon_id != _weaponId) continue;
            key = rowId;
            found = true;
            break;
        }
        if (found)
            StorageManager.Instance.ReqEquipWeaponChange(0, (int)WeaponPosType.Primary, key, GoHome, _ => GoHome());
        else GoHome();
        Closed();
    }

    private static void GoHome() => PageManager.Instance.GoPage("GameMainPage");

    private void Closed()
    {
        base.Close();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SGWPP_ShowWeaponEnd);
    }

    /// <summary>The back key's close: the page stays.</summary>
    public override void Close() { }
}
