/*
 * Describes one weapon and turns its chapter text into a list of chapter numbers.
 * InitWithAttributes first lets TableMapper.Fill set the plain columns, then derives chapterCanUse
 * by passing the chaptershow cell through ChaptersOf. The list is computed only at that point, so
 * it reflects the row as loaded. ChaptersOf uses no instance state and can be called on any text
 * of the same form.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A weapon: its kind, power, ballistics and the chapters in which it may be used. Design table "WeaponInfo".</summary>
public sealed class WeaponInfo : SqlDataBase
{
    public int type;
    public string type_desc = string.Empty;
    public string prefab_name = string.Empty;
    public string name = string.Empty;
    public string desc = string.Empty;
    public int status;
    public int star_min;
    public int star_max;
    public int fire;
    public float fire_ratio;
    public string appraise = string.Empty;
    public int buts_per_fire;
    public int buts_per_fire_2;
    public int s_type;
    public float gun_length;
    public float gunbarrel_length;
    public float gun_weight;
    public float gunbarrel_caliber;
    public float muzzle_velocity;
    public float effective_range;
    public float sights;
    public float hurt;
    public float hurt_growth;
    public float part_hurt_growth;
    public float crit;
    public float crit_growth;
    public float reload_time;
    public float reload_growth;
    public float accurate;
    public float accurate_growth;
    public float clip;
    public float talclip_factor;
    public float clip_growth;
    public float fire_speed;
    public float fire_speed_growth;
    public float fire_range;
    public float fire_range_growth;
    public float penetrate;
    public float penetrate_growth;
    public float recoil;
    public float recoil_growth;
    public float cd_time;
    public float camera_move_speed;
    public float breath_time;
    public float breath_cd;
    public float realhurt;
    public float skewing_y;
    public float skewing_x;
    public float skewing_k;
    public int isbolt;
    public float chapter_id;
    public string colour = string.Empty;
    /// <summary>
    /// Raw text behind chapterCanUse; assigning it after loading does not rebuild the list.
    /// </summary>
    public string chaptershow = string.Empty;
    public int push;
    public int firemax;
    public int cost_change;
    public int u_type;
    public int bullet;
    public int isHide;
    /// <summary>Chapters in which the weapon may be used, from chaptershow ("3", or "2-5" for a range).</summary>
    [DesignDerived]
    public List<int> chapterCanUse = new();

    /// <summary>
    /// Fills this instance and returns it, so the list from an earlier call is replaced rather than
    /// extended.
    /// </summary>
    public override WeaponInfo InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        // Reads the cell from the row data, not from the chaptershow field; the column name and
        // row type go along as arguments, so a renamed column must be changed here as well.
        chapterCanUse = TableMapper.Derive(data, "chaptershow", typeof(WeaponInfo), c => ChaptersOf(TableMapper.ToText(c)));
        return this;
    }

    public static WeaponInfo Copy(WeaponInfo other) => TableMapper.Copy(other);

    // "n" is one chapter, "a-b" the chapters a to b; pieces after the second are ignored.
    public static List<int> ChaptersOf(string chaptershow)
    {
        var chapters = new List<int>();
        // Blank or null text gives an empty list, never null, so callers can loop over the result
        // without a check.
        if (string.IsNullOrWhiteSpace(chaptershow)) return chapters;
        string[] pieces = chaptershow.Split('-');
        int first = TableMapper.ToInt(pieces[0]);
        // The first number goes in before any range is looked at, so "3" gives just 3, and "5-2"
        // gives just 5 because the loop below does not run.
        chapters.Add(first);
        if (pieces.Length > 1)
        {
            int last = TableMapper.ToInt(pieces[1]);
            // Starts one past the first chapter, which is already in the list: for "2-5" it adds
            // 3, 4 and 5 to the 2, with the upper end included.
            for (int c = first + 1; c <= last; c++) chapters.Add(c);
            chapters.Sort();
        }
        return chapters;
    }
}
