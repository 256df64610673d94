using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The card of the primary or secondary weapon of the player (or of an aide slot, which it does not read): icon,
/// name, level and power, or a tip that there is none; its buttons lead to the weapon choice or the weapon
/// information, each behind its unlock gate. Options [who (0 the player, n aide slot n), <see cref="WeaponPosType"/>].
/// </summary>
public sealed class WeaponWidget : WidgetBase
{
    private const string FireFormat = "{0} <color=#FFFFFFFF>{1}</color>";

    public Label? weaponNameLabel;
    public Label? weaponLvLabel;
    public Label? weaponFireLabel;
    public Label? noWeaponTip;
    public Image? weaponIcon;
    public Image? weaponColorBg;
    public Image? redImg;
    public SceneObject? weaponObj;
    [System.NonSerialized] public WeaponData? _weaponData;
    [System.NonSerialized] public int _id;
    [System.NonSerialized] public int _who;
    public WeaponPosType _weaponPosType = WeaponPosType.Primary;

    public override void Init(object[] options)
    {
        base.Init(options);
        _who = options.Length > 0 && options[0] is int who ? who : 0;
        if (options.Length > 1 && options[1] is WeaponPosType position) _weaponPosType = position;
        Refresh();
    }

    public void OnChangeId(int who, WeaponPosType type)
    {
        _who = who;
        _weaponPosType = type;
        Refresh();
    }

    public override void Refresh(object[] options) => Refresh();

    /// <summary>Reads the player's weapon of the position again (an aide slot keeps what it showed) and shows it.</summary>
    public void Refresh()
    {
        if (_who == 0)
        {
            UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
            _id = profile == null ? 0 : _weaponPosType == WeaponPosType.Primary ? profile.srvData.primary : profile.srvData.secondary;
            _weaponData = StorageManager.Instance.weaponDict.TryGetValue(_id, out WeaponData? owned) ? owned : null;
        }
        Show();
    }

    private void Show()
    {
        if (redImg != null) redImg.SceneObject.SetActive(false);
        Localization texts = Localization.Instance;
        if (_weaponData == null)
        {
            if (noWeaponTip != null) noWeaponTip.SceneObject.SetActive(true);
            if (weaponObj != null) weaponObj.SetActive(false);
            if (weaponFireLabel != null) weaponFireLabel.Text = string.Format(CultureInfo.InvariantCulture, FireFormat, texts.GetText("info017"), "0");
            return;
        }
        if (noWeaponTip != null) noWeaponTip.SceneObject.SetActive(false);
        if (weaponObj != null) weaponObj.SetActive(true);
        if (weaponIcon != null && _weaponData.propsCfg != null) weaponIcon.Sprite = ResUtil.GetPropIconByIconName(_weaponData.propsCfg.icon, true, false);
        if (weaponNameLabel != null) weaponNameLabel.Key = _weaponData.name;
        if (weaponLvLabel != null) weaponLvLabel.Text = texts.GetText("info004") + " " + _weaponData.Level().ToString(CultureInfo.InvariantCulture);
        if (weaponFireLabel != null)
            weaponFireLabel.Text = string.Format(CultureInfo.InvariantCulture, FireFormat, texts.GetText("info017"), _weaponData.power.Value.ToString(CultureInfo.InvariantCulture));
        if (_who == 0 && redImg != null) redImg.SceneObject.SetActive(true);
    }

    /// <summary>With a weapon the card upgrades it, without one it chooses one.</summary>
    public void ItemClicked()
    {
        if (_weaponData != null) UpgradeBtnClicked();
        else ReplaceBtnClicked();
    }

    public void ReplaceBtnClicked()
    {
        if (_weaponPosType == WeaponPosType.Secondary && !Booter.IsSecondWeaponUnlocked())
        {
            Booter.OnLockClick("secondWeapon");
            return;
        }
        if (_weaponPosType == WeaponPosType.Primary && !Booter.IsMainWeaponReplaceUnlocked())
        {
            Booter.OnLockClick("mainWeaponReplace");
            return;
        }
        PageManager.Instance.GoPage("SelectWeaponPage", _who, _weaponPosType);
    }

    public void UpgradeBtnClicked()
    {
        if (_weaponPosType == WeaponPosType.Secondary)
        {
            if (!Booter.IsSecondWeaponUnlocked())
            {
                Booter.OnLockClick("secondWeapon");
                return;
            }
        }
        else if (!Booter.IsGunUpgradeUnlocked())
        {
            Booter.OnLockClick("gunUpgrade");
            return;
        }
        if (_weaponData == null) ReplaceBtnClicked();
        else PageManager.Instance.GoPage("WeaponInfoPage", _id, false);
    }
}
