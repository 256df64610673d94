/*
 * Builds a fighter's skill routines from table rows, then casts, cancels and queries them.
 * InitPlayerSkill or InitBotSkill replaces the shared _skills list, filling it through
 * CreateSkillById, and the later calls search or index that list. The holder's Init must come
 * first, because CreateSkillById takes the brain from _owner as it stands at that moment. Cast
 * methods answer with a duration, where 0 means the routine is not running. The ByIndex methods
 * take a position in _skills, which can differ from a bot routine's _skillIndex.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The fighter's skill routines. An empty entry (a template that could not be spawned) is skipped by the
// searches; "first" means the lowest position. Two meanings of type: UseSkillByType and ResetSkillParam
// match the type given at creation, CanUseSkillByType the routine class's own SType.
public sealed partial class PVEWeaponManager
{
    public void InitPlayerSkill(List<SkillBase> playerSkills, float skillPower, float minusSkillCDFactor)
    {
        _skills = new List<HSkillRoutine?>();
        foreach (SkillBase row in playerSkills)
        {
            // A failed spawn is still added as an empty entry, so list positions keep matching the
            // rows: if the second of three fails, the third stays at position 2.
            HSkillRoutine? skill = CreateSkillById(row, skillPower, minusSkillCDFactor, 0);
            _skills.Add(skill);
            if (skill != null) skill._skillIndex = _skills.Count - 1;
        }
    }

    /// <summary>One routine per carried skill with a non-zero id, remembering the carried skill's position; a missing row stops the set-up there.</summary>
    public void InitBotSkill(List<EquipSkill> botSkills, float skillPower)
    {
        _skills = new List<HSkillRoutine?>();
        for (int i = 0; i < botSkills.Count; i++)
        {
            EquipSkill carried = botSkills[i];
            if (carried.skillId == 0) continue;
            SkillBase row = DAO<SkillBase>.GetById(carried.skillId)
                ?? throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "can't find id {0} in SkillBase table", carried.skillId));
            HSkillRoutine? skill = CreateSkillById(row, skillPower, 0f, carried.skillType);
            _skills.Add(skill);
            // Skills with id 0 get no entry, so the two numberings can part: with ids 5, 0, 7 the
            // last routine sits at list position 1 but keeps _skillIndex 2.
            if (skill != null) skill._skillIndex = i;
        }
    }

    public void AddPlayerSkill(SkillBase sb, float skillPower, float minusSkillCDFactor)
    {
        HSkillRoutine? skill = CreateSkillById(sb, skillPower, minusSkillCDFactor, 0);
        _skills.Add(skill);
        if (skill != null) skill._skillIndex = _skills.Count - 1;
    }

    /// <summary>
    /// Kept apart from _skills, so the searches, StopAllSkill and ClearAllSkillCD do not reach
    /// these routines, and no _skillIndex is set here.
    /// </summary>
    public void AddTutorialSkill(SkillBase sb, float skillPower, float minusSkillCDFactor) =>
        tutorial_skills.Add(CreateSkillById(sb, skillPower, minusSkillCDFactor, 0));

    /// <summary>Spawns "Prefabs/Skill/{szPrefab}" from the unit pool under the holder and initialises its routine; none when it cannot be spawned.</summary>
    public HSkillRoutine? CreateSkillById(SkillBase sb, float skillPower, float minusSkillCDFactor, int type)
    {
        SceneObject? obj = PoolUtils.Spawn("Prefabs/Skill/" + sb.szPrefab, EPoolType.Unit);
        if (obj == null) return null;
        obj.Transform.SetParent(Transform, false);
        HSkillRoutine? skill = obj.GetComponent<HSkillRoutine>();
        if (skill == null) return null;
        skill.InitWithData(_owner != null ? _owner.AIAgent : null, sb, skillPower, type);
        // Scales the cooldown left by InitWithData: a factor of 0.2 turns 10 s into 8 s, and the 0
        // passed for bots changes nothing.
        skill._cdTime *= 1f - minusSkillCDFactor;
        return skill;
    }

    /// <summary>
    /// With duplicate ids the lowest position hides the others from casting and CanUseSkillById,
    /// while StopSkillById cancels them all.
    /// </summary>
    private HSkillRoutine? FirstWithId(int skillId)
    {
        foreach (HSkillRoutine? s in _skills)
            if (s != null && s._id == skillId) return s;
        return null;
    }

    /// <summary>
    /// Read straight after Cast. It tells whether the routine runs now, not whether this cast
    /// started it, so one still running from before also gives its full duration.
    /// </summary>
    private static float Duration(HSkillRoutine skill) => skill.IsRunning() ? skill.TotalDuration : 0f;

    /// <summary>Casts the first routine of that id; its total duration, or 0 when there is none or it refused (cooling down).</summary>
    public float UseSkillById(int skillId, SceneObject? target)
    {
        Debug.Log("玩家使用技能");
        HSkillRoutine? skill = FirstWithId(skillId);
        if (skill == null) return 0f;
        skill.Cast((SceneObject?)null);
        return Duration(skill);
    }

    public float UseSkillByIdAndSetTarget(int skillId, SceneObject? target)
    {
        HSkillRoutine? skill = FirstWithId(skillId);
        if (skill == null) return 0f;
        skill.Cast(target);
        return Duration(skill);
    }

    /// <summary>
    /// The first match decides: if it refuses, no later routine of that type is tried. Player
    /// routines are all created with type 0, bot routines with their carried skillType.
    /// </summary>
    public float UseSkillByType(int skillType, SceneObject? target)
    {
        foreach (HSkillRoutine? s in _skills)
        {
            if (s == null || s._skillType != skillType) continue;
            s.Cast(target);
            return Duration(s);
        }
        return 0f;
    }

    /// <summary>Casts the routine at that position at the target's position (no target object).</summary>
    public float UseSkillByIndex(int skillIndex, SceneObject? target)
    {
        if (skillIndex < 0 || skillIndex >= _skills.Count || _skills[skillIndex] == null) return 0f;
        HSkillRoutine skill = _skills[skillIndex]!;
        if (target != null) skill.Cast(target.Transform.Position);
        else skill.Cast((SceneObject?)null);
        return Duration(skill);
    }

    public void UseOnReadySkill()
    {
        foreach (HSkillRoutine? s in _skills)
        {
            if (s == null || !s.IsRunning()) continue;
            UseSkillById(s._id, null);
            return;
        }
    }

    /// <summary>
    /// Acts for the local player's agent and goes through that player's own weapon manager, not
    /// this holder. At most one routine is cast, as UseOnReadySkill returns after its first match.
    /// </summary>
    public void useAllSkill(AIAgent agent)
    {
        if (!agent.IsLocalPlayer) return;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        if (brain != null && brain._weaponManager != null) brain._weaponManager.UseOnReadySkill();
    }

    /// <summary>
    /// Also demands a living owner, which the tests by type and by index do not check.
    /// </summary>
    public bool CanUseSkillById(int skillId)
    {
        if (_owner == null || !_owner.IsAlived) return false;
        HSkillRoutine? skill = FirstWithId(skillId);
        return skill != null && skill.CanUse();
    }

    public bool CanUseSkillByType(int skillType)
    {
        foreach (HSkillRoutine? s in _skills)
            if (s != null && (int)s.SType == skillType) return s.CanUse();
        return false;
    }

    public bool CanUseSkillByIndex(int skillIndex) =>
        skillIndex >= 0 && skillIndex < _skills.Count && _skills[skillIndex] != null && _skills[skillIndex]!.CanUse();

    public bool IsInSkillState()
    {
        foreach (HSkillRoutine? s in _skills)
            if (s != null && s.IsRunning()) return true;
        return false;
    }

    public void StopAllSkill()
    {
        foreach (HSkillRoutine? s in _skills)
            if (s != null && s.IsRunning()) s.Cancel();
    }

    /// <summary>
    /// Calls Cancel without asking IsRunning first, as StopSkillById does; StopAllSkill cancels
    /// running routines alone.
    /// </summary>
    public void StopSkillByIndex(int skillIndex)
    {
        if (skillIndex >= 0 && skillIndex < _skills.Count && _skills[skillIndex] != null) _skills[skillIndex]!.Cancel();
    }

    public void StopSkillById(int skillId)
    {
        foreach (HSkillRoutine? s in _skills)
            if (s != null && s._id == skillId) s.Cancel();
    }

    public void ClearAllSkillCD()
    {
        foreach (HSkillRoutine? s in _skills)
            if (s != null) s.ClearCD();
    }

    /// <summary>
    /// The overloads read their first number differently: ResetSkillParam(1, 0.5f, 2f) changes the
    /// routine at position 1, ResetSkillParam(1, 0.5f) the first one created with type 1.
    /// </summary>
    public void ResetSkillParam(int skillIndex, float preDuration, float duration)
    {
        if (skillIndex < 0 || skillIndex >= _skills.Count || _skills[skillIndex] == null) return;
        _skills[skillIndex]!._prepareDuration = preDuration;
        _skills[skillIndex]!._duration = duration;
    }

    public void ResetSkillParam(int skillType, float preDuration)
    {
        foreach (HSkillRoutine? s in _skills)
        {
            if (s == null || s._skillType != skillType) continue;
            s._prepareDuration = preDuration;
            return;
        }
    }

    public float GetSkillRangeByIndex(int skillIndex) =>
        skillIndex < 0 || skillIndex >= _skills.Count || _skills[skillIndex] == null ? 0f : _skills[skillIndex]!.SkillRange;

    public float GetSkillRange(int skillIndex) =>
        skillIndex < 0 || skillIndex >= _skills.Count || _skills[skillIndex] == null ? 0f : _skills[skillIndex]!._range;

    /// <summary>
    /// 0 stands for no routine, in line with InitBotSkill, which treats id 0 as an empty slot.
    /// </summary>
    public int GetSkillId(int skillIndex) =>
        skillIndex < 0 || skillIndex >= _skills.Count || _skills[skillIndex] == null ? 0 : _skills[skillIndex]!._id;

    /// <summary>True when the list holds a routine at that position.</summary>
    public bool HasSkill(int skillId) => skillId >= 0 && skillId < _skills.Count && _skills[skillId] != null;
}
