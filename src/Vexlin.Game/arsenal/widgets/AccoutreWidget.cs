using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// An equipment slot or a weapon-part slot: its icon, level, selection mark and material count, and a tap that tells
/// the owner the slot's index.
/// </summary>
public sealed class AccoutreWidget : Component
{
    private static readonly Color EnoughColor = new(1f, 122f / 255f, 2f / 255f, 1f);

    public AccoutreType accoutreType;
    public Image? _selectImg;
    public Text? _txt;
    public Image? _bgImg;
    public Image? _bg1Img;
    public Image? _iconImg;
    public Text? _curlv;
    public Text? _selectCurlv;
    [System.NonSerialized] public int _idx;
    [System.NonSerialized] public Props? _prop;
    [System.NonSerialized] public AccoutreWidgetClick? _delegate;
    [System.NonSerialized] public int _materialCnt;
    [System.NonSerialized] public int _needCnt;
    public WeaponType _type;
    public RoleType _roletype = RoleType.Player;

    public Props? PropData => _prop;

    public int MaterialCount => _materialCnt;

    public int NeedCount => _needCnt;

    /// <summary>
    /// Slot <paramref name="idx"/> (from 0) with its tap listener; <paramref name="attach"/>[0] is the weapon type for a
    /// weapon slot and the owner's <see cref="RoleType"/> for an equipment slot.
    /// </summary>
    public void Init(int idx, AccoutreWidgetClick? clickCallback, params object[] attach)
    {
        _idx = idx;
        _delegate = clickCallback;
        if (accoutreType == AccoutreType.weapon && attach.Length > 0 && attach[0] is WeaponType type) _type = type;
        else if (accoutreType == AccoutreType.Equip && attach.Length > 0 && attach[0] is RoleType role) _roletype = role;
        if (_iconImg == null) return;
        if (accoutreType == AccoutreType.weapon) _iconImg.Sprite = ResUtil.GetWeaponWidgetIcon(_type, idx + 1);
        else _iconImg.Sprite = ResUtil.GetEquipIcon(EquipIconName(idx, _roletype));
        _iconImg.SetNativeSize();
    }

    /// <summary>"equip_01" to "equip_05" for the player's slots, from "equip_06" for an aide's.</summary>
    public static string EquipIconName(int idx, RoleType owner) =>
        string.Format(CultureInfo.InvariantCulture, "equip_{0:00}", owner == RoleType.Lansquenet ? idx + 6 : idx + 1);

    public void Refreshcurlv(int lv)
    {
        if (_curlv != null) _curlv.Value = lv.ToString(CultureInfo.InvariantCulture);
    }

    public void SwitchState(bool bSelect)
    {
        if (_selectImg != null) _selectImg.SceneObject.SetActive(bSelect);
    }

    public void OnClick() => _delegate?.Invoke(_idx);

    /// <summary>"owned/needed", red while short of materials, else orange.</summary>
    public void RefreshText()
    {
        if (_txt == null) return;
        _txt.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _materialCnt, _needCnt);
        _txt.Color = _materialCnt < _needCnt ? Color.Red : EnoughColor;
    }
}
