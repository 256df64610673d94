using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One actor's stats (hit points, break settings, damage, armour, speeds, hit rates, zone damage factors,
/// drops, skills, looks), built by the spawner from design rows and owned by the body; each weapon also
/// holds one as its heart-rate table. Fields marked "not used" are kept because the rows and the spawner fill them.
/// </summary>
public sealed class ActorData
{
    public int id;
    public int friendId = -1;
    public int dbid;
    public string? name;
    public string? icon;
    public int attack;
    public float defense;
    public int magicAttack;
    public float magicDefense;
    public float rewardScoreFactor;
    public int iUnitype;
    private int _hp;
    private int _sp;
    private int _st;
    private int _totalSp;
    public float fSkillPowerFactor;
    private int _consumeSp;
    public int _headheartb;
    public float _headheartrange;
    public int _chestheartb;
    public float _chestheartrange;
    public int _limbheatb;
    public float _limbheatrange;
    public int _sthheartb;
    public float _sthheartrange;
    public int _missheartb;
    public float _missheartrange;
    public int _hittedheartb;
    public float _hittedheartrange;
    public int defaultHP;
    public int defaultST;
    public float hit;
    public float block;
    public float crit;
    public float dodge;
    public int pos_type;
    public int level;
    public string? titleColor;
    public int dropId;
    public int killDropId;
    public float DropRate;
    /// <summary>The actor's tag, matched by objectives and kill-target daily tasks.</summary>
    public int tag;
    /// <summary>The chance that the enemy-seeking actions take a mercenary as target instead of the player.</summary>
    public float atkLansChance;
    public float heatBeHit;
    public float limbBeHit;
    public float chestBeHit;
    public float shieldBeHit;
    public TeammateReceiveEventID[]? WaveEventIDs;
    public float speed;
    public float armor;
    public float skillPower;
    public float speed2;
    public float CSpeed_health;
    public float aiHitPercent;
    public float aiGlobalHitPercent;
    public int weaponDamage;
    public WeaponData?[]? playerWeapons;
    public List<EquipSkill> weaponSkill = new();
    public int[]? botWeaponIds;
    public List<EquipSkill> skills = new();
    public float criticalPercent;
    public float reloadSpeedFactor;
    public float propCdFactor;
    public float speedFactor;
    public int propStrength;
    public string? headIcon;
    public StrickData strick = new();
    /// <summary>The factor of damage while the body is not broken (<see cref="ActionController.GetImmunedDamage"/>).</summary>
    public float damagePercent = 1f;
    public float energyFactor;
    public float addDamage;
    public float lockTargetTime;
    public float stopWhenTargetHpRate;
    public float crouchWhenMaxHurt;
    public float aiCrouchDuration;
    public int lansType;
    public float skillAvoid;
    public int lanIdInGame;
    public WeaponSkillData[]? weaponSkillData;
    public int hat;
    public int mask;
    public ActorData[]? lansDatas;
    public Transform? spawnPoint;
    public bool _needBornAnim;
    public float BornAnimTime;
    /// <summary>Passed to the player's heart rate when the player hits this enemy.</summary>
    public int pulse_off;
    public float stoic_value1;
    public float stoic_value2;
    /// <summary>Damage factor of rage-mode shots; 0 makes such a shot kill.</summary>
    public float stoic_hurt;
    /// <summary>Outline colour code given to <see cref="ActionController.SelfBlurEffect"/>.</summary>
    public int Color;
    public string? clothes;
    public int carclothes;
    public int number;
    public int unitId = -1;
    public int head;
    public int back;
    public int speedUp;

    /// <summary>Full hit points; setting them also sets <see cref="defaultHP"/>.</summary>
    public int hp
    {
        get => _hp;
        set
        {
            _hp = value;
            defaultHP = value;
        }
    }

    /// <summary>The break gauge; setting it also sets <see cref="defaultST"/>.</summary>
    public int st
    {
        get => _st;
        set
        {
            _st = value;
            defaultST = value;
        }
    }

    /// <summary>Skill energy.</summary>
    public int sp
    {
        get => _sp;
        set => _sp = value;
    }

    /// <summary>The cap of <see cref="sp"/>.</summary>
    public int totalSp
    {
        get => _totalSp;
        set => _totalSp = value;
    }

    /// <summary>Energy spent on the current special shot; the body's hit path reads it and sets it back to 0.</summary>
    public int ConsumeSp
    {
        get => _consumeSp;
        set => _consumeSp = value;
    }

    /// <summary>A member-wise copy (lists and records are shared with the original).</summary>
    public ActorData Clone() => (ActorData)MemberwiseClone();
}
