using System.Collections.Generic;

namespace Vexlin;

/// <summary>The running statistics of one battle; everything starts at 0.</summary>
public sealed class BattleData
{
    public int TotalDamage;
    /// <summary>Damage of the player's skills; nothing adds to it.</summary>
    public int UserSkillDamage;
    public int UserGunDamage;
    /// <summary>Head-shot kills in a row.</summary>
    public int UserHeadshot;
    /// <summary>Head-shot kills in a row, also cleared by "ResetOver".</summary>
    public int UserOnHeadShot;
    public int UserTakeDamage;
    public int UserTakeHeal;
    public int UserHpReduce;
    public int UserHpAdd;
    public int UserBeAttackedCount;
    public int UserMaxHeadshotCombo;
    public int UserMaxCombo;
    public int UserMaxHSCombo;
    public int UserKillCount;
    public int UserUseSkillCount;
    public int hit_score;
    public int kill_score;
    public int headshot_score;
    public int execute_score;
    public int break_score;
    /// <summary>The assessment score: raised by points for hits and kills, drained by the combo display.</summary>
    public float assess_score;
    public int friendId;
    public int friendDamage;
    /// <summary>Damage dealt per mercenary id.</summary>
    public Dictionary<int, int> lansDamages = new();
}
