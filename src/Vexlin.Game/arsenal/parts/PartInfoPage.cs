using System;
using Vantor;

namespace Vexlin;

/// <summary>
/// The pop page with the name and description of one part at one level. Options: [weapon, part, level]. A level past
/// the part's last row (the next level of a part at its top) shows the last row's texts.
/// </summary>
public sealed class PartInfoPage : PopPageBase
{
    public const string PageName = "PartInfoPage";

    public Label? NameText;
    public Label? InfoText;
    [NonSerialized] public WeaponData? data;

    public override void Init(object[] options)
    {
        base.Init(options);
        data = options.Length > 0 ? options[0] as WeaponData : null;
        int part = options.Length > 1 && options[1] is int p ? p : 0;
        int level = options.Length > 2 && options[2] is int l ? l : 0;
        int weaponId = data != null && data.props != null ? data.props.weapon_id : 0;
        WeaponPartInfo? row = RowAtOrBelow(weaponId, part, level);
        if (NameText != null) NameText.Text = row != null ? Localization.Instance.GetText(row.name) : "";
        if (InfoText != null) InfoText.Text = row != null ? Localization.Instance.GetText(row.desc) : "";
    }

    // The row of the level, or of the highest level below it that has one.
    private static WeaponPartInfo? RowAtOrBelow(int weaponId, int part, int level)
    {
        for (int l = Math.Min(level, 9); l >= 1; l--)
        {
            WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weaponId, part, l));
            if (row != null) return row;
        }
        return null;
    }

    public void Closebtn() => Close();
}
