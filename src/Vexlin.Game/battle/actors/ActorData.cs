using System.Collections.Generic;

namespace Vexlin;

/// <summary>One actor's battle values, owned by its body.</summary>
public sealed class ActorData
{
    public int id;
    /// The actor's tag, matched by objectives and kill-target daily tasks.
    public int tag;
    private int _hp;
    /// <summary>The body's starting hit points, copied by the <see cref="hp"/> setter.</summary>
    public int defaultHP;
    public float speed;
    public float armor;
    public float aiHitPercent;
    public WeaponData?[]? playerWeapons;
    public List<EquipSkill> skills = new();
    public float criticalPercent;
    public float reloadSpeedFactor;
    public float propCdFactor;
    public int propStrength;
    public ActorData[]? lansDatas;

    public int hp
    {
        get => _hp;
        set
        {
            _hp = value;
            defaultHP = value;
        }
    }
}
