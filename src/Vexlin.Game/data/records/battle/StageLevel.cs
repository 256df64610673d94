/*
 * Holds one stage row of a design table as public fields and turns its six award texts into item
 * ids. InitWithAttributes first has TableMapper fill the fields from the row, then calls Derive
 * for each award column, with ToString4 picking the id out of the text. Both forms stay on the
 * record: award_s1 to award_s6 keep the whole text, award1 to award6 hold the id. The ids are
 * worked out while the row is read, so assigning a new text later leaves its id unchanged.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A stage: chapter, scene, requirements, rewards, score rules, hit-rate curve, wind and gold-pig values. Design table "StageLevel".</summary>
public sealed class StageLevel : SqlDataBase
{
    public int level_id;
    public int chapter_id;
    public int stage_no;
    public int is_elite;
    public int level;
    public int series_id;
    public string scene_name = string.Empty;
    public int req_stage_level_id;
    public int req_lv;
    public int req_star;
    public int mode_lv;
    public int lv_bunker;
    public int ep;
    public int power;
    public float fire;
    public int mode_enter;
    public int mode_leave;
    public int gold_base;
    public int gold_base_mk;
    public int gold_mk;
    public int gold_hs;
    public int gold_max;
    public int score_base;
    public int score_base_mk;
    public int score_mk;
    public int score_hs;
    public int score_time;
    public int time_min;
    public int time_max;
    public int times;
    /// <summary>
    /// The derived id further down already uses the name award1, so this text field has to name its
    /// column through the attribute.
    /// </summary>
    [DesignColumn("award1")]
    public string award_s1 = string.Empty;
    [DesignColumn("award2")]
    public string award_s2 = string.Empty;
    [DesignColumn("award3")]
    public string award_s3 = string.Empty;
    [DesignColumn("award4")]
    public string award_s4 = string.Empty;
    [DesignColumn("award5")]
    public string award_s5 = string.Empty;
    [DesignColumn("award6")]
    public string award_s6 = string.Empty;
    public int exp;
    public float real_fov;
    public float delay;
    public float guardtime;
    /// <summary>
    /// There are six time fields but four enemy fields, so indexes 4 and 5 have a time and no enemy
    /// value.
    /// </summary>
    public float time_0;
    public float time_1;
    public float time_2;
    public float time_3;
    public float time_4;
    public float time_5;
    public float enemy_0;
    public float enemy_1;
    public float enemy_2;
    public float enemy_3;
    public float power_revise;
    public int rewardlevel;
    public int levellimit;
    public int music;
    public int atm_gem1;
    public int atm_gem2;
    public int atm_gem3;
    public int atm_gem4;
    public int atm_gem5;
    public float distance;
    public float wind_direction;
    public string hitheadnum1 = string.Empty;
    public string hitheadnum2 = string.Empty;
    public string hitheadnum3 = string.Empty;
    public float discount1;
    public float discount2;
    public float discount3;
    public float fGuardFac;
    public int cre_bace;
    public int Animation;
    [DesignDerived]
    public int award1;
    [DesignDerived]
    public int award2;
    [DesignDerived]
    public int award3;
    [DesignDerived]
    public int award4;
    [DesignDerived]
    public int award5;
    [DesignDerived]
    public int award6;

    public override StageLevel InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        // The id comes from the row in data, not from award_s1. Running after Fill makes these six
        // assignments the last writes to the ids.
        award1 = TableMapper.Derive(data, "award1", typeof(StageLevel), c => ToString4(TableMapper.ToText(c)));
        award2 = TableMapper.Derive(data, "award2", typeof(StageLevel), c => ToString4(TableMapper.ToText(c)));
        award3 = TableMapper.Derive(data, "award3", typeof(StageLevel), c => ToString4(TableMapper.ToText(c)));
        award4 = TableMapper.Derive(data, "award4", typeof(StageLevel), c => ToString4(TableMapper.ToText(c)));
        award5 = TableMapper.Derive(data, "award5", typeof(StageLevel), c => ToString4(TableMapper.ToText(c)));
        award6 = TableMapper.Derive(data, "award6", typeof(StageLevel), c => ToString4(TableMapper.ToText(c)));
        return this;
    }

    public static StageLevel Copy(StageLevel other) => TableMapper.Copy(other);

    // An award text is "item;chance;count" or "0"; its id is the first number.
    private static int ToString4(string awards)
    {
        // The length test also turns an empty text into 0, meaning no award. It counts characters
        // of the whole text: "1;2" has three and gives 0, while "1;2;3" has five and gives 1.
        if (awards == "0" || awards.Length < 4) return 0;
        // Chance and count are dropped here and remain readable in the text field. Without a
        // semicolon Split returns the whole text, so "1011" gives 1011.
        return TableMapper.ToInt(awards.Split(';')[0]);
    }
}
