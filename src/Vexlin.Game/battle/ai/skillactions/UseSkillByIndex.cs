/*
 * Walks a small state machine, one step per update: None writes the durations, UseSkill waits
 * until the cast is possible and makes it, SkillUpdate waits out the skill, and Finish reports
 * success. SwitchNextState stamps the start time and length that SkillUpdate measures against.
 * OnStart and OnEnd both return to None, so each run begins afresh. Interrupting events are
 * checked only during SkillUpdate, not while waiting to cast.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// Casts the skill at <see cref="skillIndex"/> of the bot's list at its target once it can be used, and runs for
/// the skill's whole duration; an interrupting event fails it. Prepare and post durations other than 0 are written
/// into the routine first.
/// </summary>
public class UseSkillByIndex : HCanInterruptAction
{
    public enum EUseSkillState
    {
        None = 0,
        WaitStart = 1,
        UseSkill = 2,
        SkillUpdate = 3,
        Finish = 4,
    }

    public SharedInt skillIndex = new();
    public SharedFloat preDuration = new();
    public SharedFloat postDuration = new();
    public bool OnlyReportFailureOnOutofRange;

    protected EUseSkillState curState;
    protected float stateStartTime;
    protected float stateDuration;
    protected float skillDuration;
    protected bool isRunningSkill;

    public EUseSkillState CurState => curState;

    /// <summary>
    /// Move between states through this method, since setting curState alone would leave the
    /// previous state's clock and length in place.
    /// </summary>
    public void SwitchNextState(EUseSkillState state, float duration)
    {
        curState = state;
        stateDuration = duration;
        stateStartTime = Time.TimeSinceStart;
    }

    protected override void OnStart()
    {
        isRunningSkill = false;
        curState = EUseSkillState.None;
    }

    protected override void OnEnd()
    {
        isRunningSkill = false;
        curState = EUseSkillState.None;
    }

    private PVEWeaponManager? Holder => _aiAgent != null ? _aiAgent._weaponManager : null;

    private HSkillRoutine? Routine
    {
        get
        {
            PVEWeaponManager? holder = Holder;
            int i = skillIndex.Value;
            // An index outside the skill list gives null instead of throwing, and UseSkill then
            // skips its range checks.
            return holder != null && i >= 0 && i < holder.SkillList.Count ? holder.SkillList[i] : null;
        }
    }

    protected override TreeStatus OnUpdate()
    {
        switch (curState)
        {
            case EUseSkillState.None:
                // Both values at 0 leave the routine's own settings alone; if either differs from
                // 0, both are written, including the one that is 0.
                if (preDuration.Value != 0f || postDuration.Value != 0f)
                {
                    PVEWeaponManager? holder = Holder;
                    if (holder != null) holder.ResetSkillParam(skillIndex.Value, preDuration.Value, postDuration.Value);
                }
                SwitchNextState(EUseSkillState.UseSkill, 0f);
                return TreeStatus.Running;
            case EUseSkillState.UseSkill:
                return UseSkill();
            case EUseSkillState.SkillUpdate:
                if (!isRunningSkill || CheckEventCondition()) return TreeStatus.Failure;
                // The switch to Finish still answers Running, so success comes one update later: a
                // 1.2 second skill switches on the first update past 1.2 and succeeds on the next.
                if (Time.TimeSinceStart - stateStartTime > stateDuration) SwitchNextState(EUseSkillState.Finish, 0f);
                return TreeStatus.Running;
            case EUseSkillState.Finish:
                return TreeStatus.Success;
            default:
                return TreeStatus.Running;
        }
    }

    private TreeStatus UseSkill()
    {
        HSkillRoutine? routine = Routine;
        // With the flag set, a skill on cooldown but in range keeps waiting here; being out of
        // range fails on the next line whatever the flag says.
        if (OnlyReportFailureOnOutofRange && routine != null && routine.InCD && routine.IsInSkillRange()) return TreeStatus.Running;
        if (routine != null && !routine.IsInSkillRange()) return TreeStatus.Failure;
        PVEWeaponManager? holder = Holder;
        Pawn? target = _aiAgent != null ? _aiAgent.Target : null;
        // A missing manager, a skill not ready yet or a missing target is no failure: the state
        // stays UseSkill and the next update tries again.
        if (holder == null || !holder.CanUseSkillByIndex(skillIndex.Value) || target == null) return TreeStatus.Running;
        skillDuration = _aiAgent!.UseSkillByIndex(skillIndex.Value, target.SceneObject);
        // A duration of 0 or less counts as a cast that did not happen, so SkillUpdate is entered
        // only with a positive length.
        if (skillDuration <= 0f) return TreeStatus.Failure;
        SwitchNextState(EUseSkillState.SkillUpdate, skillDuration);
        isRunningSkill = true;
        return TreeStatus.Running;
    }
}
