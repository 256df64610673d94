using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// A hiding bot waits its opening time, then uses a skill by type (grenades and rockets at the player's cover,
/// a cure on itself, light balls and poison water at its target) and runs until the skill is over. After 6 s in
/// all it gives up with failure.
/// </summary>
public class WaitUseSkill : HAction
{
    public enum UseSkillState
    {
        None = 0,
        WaitStart = 1,
        UseSkill = 2,
        SkillUpdate = 3,
        Finish = 4,
    }

    /// <summary>The creation types of the bot's skill routines.</summary>
    public enum UseSkillType
    {
        None = 0,
        Grenade = 1,
        Cure = 2,
        Rocket = 3,
        Engineer = 4,
        Poison = 5,
        LightBall = 6,
        PoisonWater = 7,
        DoubleRocket = 8,
    }

    public enum WaitTimeType
    {
        None = 0,
        FirstUseSkill = 1,
    }

    /// <summary>Seconds after which the task gives up, whatever its state.</summary>
    public const float GiveUpTime = 6f;

    public float duration = 3f;
    public UseSkillType skillType;
    public WaitTimeType waitTimeType;
    public SharedSceneObject targetBunker = new();

    protected float startTime;
    protected UseSkillState _currentUseSkillState;
    protected UseSkillType _currentSkillType;
    protected float _currentStateStartTime;
    protected float _currentStateDuration;
    protected float _totalDeltaTime;

    public UseSkillState CurrentState => _currentUseSkillState;

    public void SwitchNextState(UseSkillState nextState, float nextDuration)
    {
        if (_currentUseSkillState == nextState) return;
        _currentUseSkillState = nextState;
        _currentStateDuration = nextDuration;
        _currentStateStartTime = Time.TimeSinceStart;
    }

    protected override void OnStart()
    {
        base.OnStart();
        duration = waitTimeType == WaitTimeType.FirstUseSkill && _aiAgent != null && _aiAgent.botAIConfig != null
            ? _aiAgent.botAIConfig.fFirstUseSkillInterval
            : 0f;
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Hiding);
        _currentUseSkillState = UseSkillState.None;
        _currentSkillType = GetValidSkillType();
        _totalDeltaTime = 0f;
    }

    /// <summary>The parameter's type when set; else the bot's own skill type when it is a grenade, rocket or poison one.</summary>
    public UseSkillType GetValidSkillType()
    {
        if (skillType != UseSkillType.None) return skillType;
        int own = _aiAgent != null ? _aiAgent._curSkillType : 0;
        return own is (int)UseSkillType.Grenade or (int)UseSkillType.Rocket or (int)UseSkillType.Poison or (int)UseSkillType.DoubleRocket
            ? (UseSkillType)own
            : UseSkillType.None;
    }

    /// <summary>The object in <see cref="targetBunker"/>, else the cover the local player holds; none without either.</summary>
    public SceneObject? GetValidTargetBunker()
    {
        if (targetBunker.Value != null) return targetBunker.Value;
        AIAgent? player = SkillOwner.PlayerBrain();
        Bunker? cover = player != null ? player.CurrentBunker : null;
        return cover != null ? cover.SceneObject : null;
    }

    protected override TreeStatus OnUpdate()
    {
        _totalDeltaTime += Time.DeltaTime;
        if (_totalDeltaTime > GiveUpTime)
        {
            _totalDeltaTime = 0f;
            return TreeStatus.Failure;
        }
        base.OnUpdate();
        float since = Time.TimeSinceStart - _currentStateStartTime;
        switch (_currentUseSkillState)
        {
            case UseSkillState.None:
                SwitchNextState(UseSkillState.WaitStart, duration);
                return TreeStatus.Running;
            case UseSkillState.WaitStart:
                if (since > _currentStateDuration) SwitchNextState(UseSkillState.UseSkill, 0f);
                return TreeStatus.Running;
            case UseSkillState.UseSkill:
                // Without a skill type the task finishes; the rest of this tick finds nothing to cast.
                if (_currentSkillType == UseSkillType.None) SwitchNextState(UseSkillState.Finish, 0f);
                return UseSkill();
            case UseSkillState.SkillUpdate:
                if (since > _currentStateDuration) SwitchNextState(UseSkillState.Finish, 0f);
                return TreeStatus.Running;
            case UseSkillState.Finish:
                return TreeStatus.Success;
            default:
                return TreeStatus.Running;
        }
    }

    private TreeStatus UseSkill()
    {
        AIBehaviorAgent? agent = _aiAgent;
        if (agent == null || !agent.CanUseSkillByType((int)skillType)) return TreeStatus.Running;
        float used;
        switch (_currentSkillType)
        {
            case UseSkillType.Grenade:
            case UseSkillType.Poison:
            {
                SceneObject? cover = GetValidTargetBunker();
                if (cover == null) return TreeStatus.Failure;
                used = agent.UseSkillByType((int)_currentSkillType, cover);
                break;
            }
            case UseSkillType.Cure:
                used = agent.UseSkillByType((int)_currentSkillType, null);
                SetState(AI_STATE.Hiding);
                break;
            case UseSkillType.Rocket:
            case UseSkillType.DoubleRocket:
            {
                SceneObject? cover = GetValidTargetBunker();
                if (cover == null) return TreeStatus.Failure;
                used = agent.UseSkillByType((int)_currentSkillType, cover);
                SetState(AI_STATE.Aim);
                break;
            }
            case UseSkillType.LightBall:
            case UseSkillType.PoisonWater:
            {
                Pawn? target = agent.Target;
                used = agent.UseSkillByType((int)_currentSkillType, target != null ? target.SceneObject : null);
                break;
            }
            default:
                return TreeStatus.Running;
        }
        SwitchNextState(UseSkillState.SkillUpdate, used);
        return TreeStatus.Running;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        _currentUseSkillState = UseSkillState.None;
    }
}
