using System.Collections.Immutable;
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One attribute row of a weapon: rows 0 to 8 show one of the nine weapon properties with its bar, row 9 the fire
/// power against the highest power the parts can reach. <see cref="changepro"/> compares a value now with a value after.
/// </summary>
public sealed class WeaponSystemPro : Component
{
    // Row kind to the weapon property it shows; the "Attribute" row of a kind is kind + 1.
    private static readonly ImmutableArray<int> Properties = [ 1, 2, 7, 3, 4, 8, 9, 6, 5 ];

    /// <summary>The row that shows the fire power.</summary>
    public const int PowerRow = 9;

    public ProgressBar? MHWeapon;
    public ProgressBar? weapon;
    /// <summary>The row kind: 0 to 8 for the nine properties, 9 for fire power.</summary>
    public int Number;
    public Text? NumberText;
    public Transform? Trans;
    public Image? PrimaryPro;
    public Image? SecondaryPro;
    public Color Yellow = new(1f, 0.78f, 0.1f, 1f);
    public Color Red = new(1f, 0f, 0f, 1f);
    public Color Green = new(0f, 1f, 0f, 1f);
    public Color hui = new(0.5f, 0.5f, 0.5f, 1f);
    public Text? ChangeText;
    public bool IsShowChangeValue;
    public bool IsDiff;

    /// <summary>The weapon the row showed last; 0 before any.</summary>
    public int WeaponId { get; private set; }

    /// <summary>The weapon property of a property row (1 to 9); 0 for the power row and unknown kinds.</summary>
    public static int PropertyOf(int number) => number >= 0 && number < Properties.Length ? Properties[number] : 0;

    /// <summary>Shows the row's value of weapon <paramref name="id"/>: <paramref name="wd"/>, else the owned weapon, else its preview.</summary>
    public void init(int id, WeaponData? wd)
    {
        if (wd == null) wd = StorageManager.Instance.GetWeaponData(id);
        if (wd == null) wd = StorageManager.Instance.GetLocalWeaponData(id);
        if (wd == null || wd.weaponInfo == null) return;
        WeaponId = id;
        WeaponInfo info = wd.weaponInfo;
        if (Number >= 0 && Number < Properties.Length)
        {
            float v = wd.CalcWeaponProperty(info, Properties[Number]);
            Attribute? row = DAO<Attribute>.GetById(Number + 1);
            if (PrimaryPro != null) PrimaryPro.Color = Yellow;
            if (NumberText != null) NumberText.Value = Shown(v) + Units(row);
            if (row != null && row.max_num != 0f && MHWeapon != null)
                MHWeapon.SetProgress(IsDiff ? v / row.max_num : Scaled(v, info.fire, row.max_num));
            if (NumberText != null) NumberText.SceneObject.SetActive(IsShowChangeValue);
            return;
        }
        if (Number == PowerRow)
        {
            int p = wd.power.Value;
            float m = wd.GetWeaponMaxPower(info);
            if (NumberText != null) NumberText.Value = (IsDiff ? Shown(p) : string.Empty) + " / " + Shown(m);
            if (MHWeapon != null) MHWeapon.SetProgress(Scaled(p, info.fire, m));
            if (PrimaryPro != null) PrimaryPro.Color = Yellow;
            return;
        }
        if (NumberText != null) NumberText.Value = "0";
    }

    /// <summary>
    /// Shows a value now against the value after: bars, colours by the colour sign and the change, the number and the
    /// signed change. Property rows take their limit from their own "Attribute" row; the power row takes
    /// <paramref name="limit"/> and scales its bars from <paramref name="baseFire"/>.
    /// </summary>
    public void changepro(float nowValue, float afterValue, float limit, float colorSign, Attribute? record, float baseFire)
    {
        if (Number >= 0 && Number < Properties.Length)
        {
            Attribute? own = DAO<Attribute>.GetById(Number + 1);
            limit = own != null ? own.max_num : 0f;
        }
        string units = Units(record);
        float delta = afterValue - nowValue;
        float now = Truncated(nowValue);
        float after = Truncated(afterValue);

        if (PrimaryPro != null) Colour(colorSign > 0f, delta);
        if (NumberText != null)
        {
            NumberText.SceneObject.SetActive(IsShowChangeValue);
            if (Number == PowerRow)
            {
                NumberText.Value = delta != 0f ? "<color=#00FF00FF>" + Shown(now + delta) + "</color>" : Shown(now);
            }
            else
            {
                NumberText.Value = Shown(now + delta) + units;
                NumberText.Color = delta != 0f ? Green : Color.White;
                Animator? pulse = NumberText.GetComponent<Animator>();
                if (pulse != null) pulse.Enabled = delta != 0f;
            }
        }
        if (limit != 0f && MHWeapon != null && weapon != null)
        {
            if (Number == PowerRow)
            {
                MHWeapon.SetProgress(Scaled(now, baseFire, limit));
                weapon.SetProgress(Scaled(after, baseFire, limit));
            }
            else
            {
                MHWeapon.SetProgress(now / limit);
                weapon.SetProgress(after / limit);
            }
        }
        if (ChangeText != null)
        {
            string signed = delta.ToString("0.00", CultureInfo.InvariantCulture) + units;
            ChangeText.Value = delta > 0f ? "+" + signed : delta < 0f ? signed : string.Empty;
        }
    }

    public void textclose()
    {
        if (NumberText != null) NumberText.SceneObject.SetActive(false);
    }

    /// <summary>Compares the equipped primary weapon with weapon <paramref name="id"/> (owned, else a level-1 copy).</summary>
    public void Changevalue(int id)
    {
        StorageManager storage = StorageManager.Instance;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        WeaponData? equipped = profile != null ? storage.GetWeaponData(profile.srvData.primary) : null;
        WeaponData? compared = storage.GetWeaponData(id);
        if (compared == null) compared = WeaponSystemPage.LevelOneWeapon(id);
        if (Number < 0 || Number >= Properties.Length || compared.weaponInfo == null)
        {
            changepro(0f, 0f, 0f, 0f, null, 0f);
            return;
        }
        int property = Properties[Number];
        float now = equipped != null && equipped.weaponInfo != null ? equipped.CalcWeaponProperty(equipped.weaponInfo, property) : 0f;
        float after = compared.CalcWeaponProperty(compared.weaponInfo, property);
        Attribute? row = DAO<Attribute>.GetById(Number + 1);
        changepro(now, after, row != null ? row.max_num : 0f, row != null ? row.color : 0f, row, 0f);
    }

    // The bars are coloured by which way is better and which way the value moves; the bar of the larger value is
    // drawn over the other.
    private void Colour(bool higherIsBetter, float delta)
    {
        if (delta == 0f)
        {
            if (PrimaryPro != null) PrimaryPro.Color = hui;
            if (SecondaryPro != null) SecondaryPro.Color = hui;
            if (NumberText != null) NumberText.Color = Color.White;
            return;
        }
        bool rising = delta > 0f;
        Color primary = rising ? Yellow : higherIsBetter ? Red : Green;
        Color secondary = rising ? (higherIsBetter ? Green : Red) : Yellow;
        if (PrimaryPro != null) PrimaryPro.Color = primary;
        if (SecondaryPro != null) SecondaryPro.Color = secondary;
        ProgressBar? over = rising ? MHWeapon : weapon;
        ProgressBar? under = rising ? weapon : MHWeapon;
        if (over != null && under != null) over.Transform.SetSiblingIndex(under.Transform.GetSiblingIndex() + 1);
        if (Trans != null) Trans.SetAsFirstSibling();
    }

    // 0.2 of the bar stands for the weapon's base fire power, the rest grows to the limit.
    private static float Scaled(float value, float baseValue, float limit) =>
        limit == baseValue ? 1f : 0.2f + 0.8f * (value - baseValue) / (limit - baseValue);

    private static float Truncated(float value) => MathF.Floor(value * 100f) / 100f;

    private static string Units(Attribute? row) => row == null || row.units == "0" ? string.Empty : row.units;

    // Numbers without trailing zeros, to two decimals at most.
    private static string Shown(float value) => Math.Round((double)value, 2).ToString(CultureInfo.InvariantCulture);
}
