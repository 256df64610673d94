using System;

namespace Vantor;

/// <summary>A named boss skill: its attack steps in order and the step being walked.</summary>
[Serializable]
public sealed class HSkillConfig
{
    public string _name = "";
    public ActionConfig[] _actions = Array.Empty<ActionConfig>();
    public float _cdTime;
    public float _damageScale;
    public int Index;

    private int Clamp(int idx) => _actions.Length == 0 ? 0 : Math.Clamp(idx, 0, _actions.Length - 1);

    /// <summary>The attack of step <paramref name="idx"/>, clamped to the steps that exist.</summary>
    public AttackBase? GetAttackByIdx(int idx) => _actions.Length == 0 ? null : _actions[Clamp(idx)]._action as AttackBase;

    /// <summary>The current step's attack; the index is clamped and kept.</summary>
    public AttackBase? GetCurrentAttack()
    {
        Index = Clamp(Index);
        return GetAttackByIdx(Index);
    }

    public bool AtEnd => Index + 1 >= _actions.Length;

    public void Reset() => Index = 0;

    public AttackBase? GotoNext(int nextCombo)
    {
        Index = nextCombo;
        return GetCurrentAttack();
    }
}
