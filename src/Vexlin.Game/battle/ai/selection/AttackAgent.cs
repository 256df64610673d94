using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// A boss's attack selector: once armed it picks, among the sets whose distance band holds the boss's target, the
/// one with the highest random score up to its weight (ties keep the earlier set), pauses and hands the chosen
/// configuration to its callback. Its caller walks the configuration's steps.
/// </summary>
public sealed class AttackAgent : HObject
{
    public SkillMap _skillMap = new();
    public HSkillConfig[] _skillConfigs = Array.Empty<HSkillConfig>();
    public SceneObject? _attackRoot;

    [NonSerialized] public AttackBase[] _attackBases = Array.Empty<AttackBase>();
    [NonSerialized] public ActionController? _acOwner;
    [NonSerialized] public SkillSetList? _currentSkillList;
    [NonSerialized] public bool _pause;
    [NonSerialized] public bool _inState;
    [NonSerialized] public Action<HSkillConfig>? _callBack;
    [NonSerialized] public int SkillLevel;

    protected override void Awake()
    {
        base.Awake();
        _attackBases = _attackRoot != null ? _attackRoot.GetComponentsInChildren<AttackBase>() : Array.Empty<AttackBase>();
        foreach (SkillSetList list in _skillMap._skillList)
        {
            foreach (SkillSet set in list._skillSet)
            {
                set.SkillMinSqrt = set._skillDisMin * set._skillDisMin;
                set.SkillMaxSqrt = set._skillDisMax * set._skillDisMax;
                foreach (HSkillConfig config in _skillConfigs)
                {
                    if (config._name != set._skillName) continue;
                    set.SkillConfig = config;
                    LinkSteps(config);
                }
            }
        }
    }

    private void LinkSteps(HSkillConfig config)
    {
        foreach (ActionConfig step in config._actions)
            foreach (AttackBase attack in _attackBases)
                if (attack._name == step._name) step._action = attack;
    }

    /// <summary>Takes the boss's body; anything else leaves the owner empty.</summary>
    public void Init(Pawn? owner)
    {
        _acOwner = owner as ActionController;
        _currentSkillList = _skillMap._skillList.Count > 0 ? _skillMap._skillList[0] : null;
        AIAgent? brain = _acOwner != null ? _acOwner.AIAgent : null;
        foreach (AttackBase attack in _attackBases) attack.Init(brain);
    }

    public void BeginSelcetor(Action<HSkillConfig> callback)
    {
        _pause = false;
        _inState = true;
        _callBack = callback;
    }

    /// <summary>One selection step; nothing while paused, unarmed or without a target.</summary>
    public void UpdateSkill()
    {
        if (_pause || !_inState || _currentSkillList == null || _acOwner == null) return;
        AIAgent? brain = _acOwner.AIAgent;
        Pawn? target = brain != null ? brain.Target : null;
        if (target == null) return;
        Vector3 from = _acOwner.cachedTr != null ? _acOwner.cachedTr.Position : _acOwner.Transform.Position;
        Vector3 to = target.cachedTr != null ? target.cachedTr.Position : target.Transform.Position;
        float d2 = Vector3.DistanceSquared(from, to);
        float best = -0.1f;
        SkillSet? chosen = null;
        foreach (SkillSet set in _currentSkillList._skillSet)
        {
            if (!set.CanUse || set.SkillConfig == null || d2 < set.SkillMinSqrt || d2 > set.SkillMaxSqrt) continue;
            float score = ToolUtil.RandomFloat(0f, set._weight);
            if (score <= best) continue;
            best = score;
            chosen = set;
        }
        if (chosen == null) return;
        _pause = true;
        chosen.SkillConfig!.Index = 0;
        _callBack?.Invoke(chosen.SkillConfig);
    }

    public HSkillConfig? GetSkillByName(string name)
    {
        if (_currentSkillList == null) return null;
        foreach (SkillSet set in _currentSkillList._skillSet)
            if (set._skillName == name) return set.SkillConfig;
        return null;
    }

    /// <summary>The tuning of the named skills; names not given keep theirs.</summary>
    public void LoadConfig(Dictionary<string, SkillData> data)
    {
        if (_currentSkillList == null) return;
        foreach (SkillSet set in _currentSkillList._skillSet)
        {
            if (set.SkillConfig == null || !data.TryGetValue(set._skillName, out SkillData? row)) continue;
            set.SkillConfig._damageScale = row.damageScale;
            set.SkillConfig._cdTime = row.cdTime;
        }
    }
}
