using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Shows an owned weapon, by its row id, after an exchange: its type, its name in its quality colour and its grade.
/// Only its own button closes it; the generic close (the back key) leaves it open. Options [weapon row id].
/// </summary>
public sealed class ExchangeWeaponSuccPopPage : PopPageBase
{
    public Label? congraturationWord;
    public Label? weaponTypeName;
    public Label? weaponName;
    public StarLvWidget? _starLvWidget;
    [System.NonSerialized] public int _weaponSrvId;
    [System.NonSerialized] public WeaponData? _weaponData;

    public override void Init(object[] options)
    {
        base.Init(options);
        _weaponSrvId = options.Length > 0 && options[0] is int id ? id : 0;
        _weaponData = StorageManager.Instance.GetWeaponData(_weaponSrvId);
        if (_weaponData == null) return;
        if (weaponTypeName != null) weaponTypeName.Key = _weaponData.typeDesc;
        if (weaponName != null)
        {
            weaponName.Key = _weaponData.name;
            if (weaponName.OriginalText != null) weaponName.OriginalText.Color = ResUtil.GetWeaponColorByPropColor(_weaponData.appraise);
        }
        if (_starLvWidget != null) _starLvWidget.SetShowLv(_weaponData.Star());
    }

    public void OKBtnClicked() => base.Close();

    /// <summary>Does nothing: the back key leaves the page open; its OK button closes it.</summary>
    public override void Close() { }
}
