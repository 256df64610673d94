using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The guard reaction of an alerted bot: after its guard delay it stops, squats or stands in alarm, shows
// the banner, and a second later its warning mark and shock sound; it moves on once the guard time is
// over or as soon as it is hit. The reaction plays once per task object: a later run succeeds at once
// unless the first run's guard time is still going.
public class WarningAction : HAction
{
    public float Delay = 2.5f;

    private float _st;
    private float _startTime;
    private bool _hasEnterWarning;
    private bool _hasShow;

    protected override void OnStart() => _st = Time.TimeSinceStart;

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent == null) return TreeStatus.Failure;
        if (_aiAgent.BeHit)
        {
            Resume();
            return TreeStatus.Success;
        }
        float now = Time.TimeSinceStart;
        if (!_hasEnterWarning)
        {
            BotAIConfig? config = _aiAgent.botAIConfig;
            if (now - _st <= (config != null ? config.fGuardDelay : 0f)) return TreeStatus.Running;
            _hasEnterWarning = true;
            EnterGuardState();
        }
        if (now - _startTime >= 1f && !_hasShow)
        {
            ShowWarning();
            _hasShow = true;
        }
        if (now - _startTime < Delay) return TreeStatus.Running;
        Resume();
        return TreeStatus.Success;
    }

    private void Resume()
    {
        if (Mover != null) Mover.ContinueMove(0f);
    }

    private void EnterGuardState()
    {
        BotAIConfig? config = _aiAgent!.botAIConfig;
        if (config != null && config.fCivilianType == 8)
        {
            Umbrella? umbrella = GetComponentInChildren<Umbrella>(true);
            if (umbrella != null) umbrella.BeThrowAeay();
        }
        // A battle outside a stage row keeps the guard time unscaled.
        StageLevel? stage = SectionManager.Instance.stageLevel;
        float factor = stage != null ? stage.fGuardFac : 1f;
        float guard = config != null ? config.fGuardTime + ToolUtil.RandomFloat(0f, System.MathF.Max(0f, config.fRadomGuardTime)) : 0f;
        Delay = guard * factor;
        if (Mover != null) Mover.PauseMove();
        ActionController? body = Body;
        if (body != null && body.Type != SPawnType.Animal)
        {
            SetState(ToolUtil.RandomFloat(0f, 1f) > 0.5f ? AI_STATE.SquatWarning : AI_STATE.StandWarning);
            BattleEvents.Alert(body.Type == SPawnType.People ? AIState.PeopleWarning : AIState.Warning);
        }
        _aiAgent.WarningTriger = true;
        _startTime = Time.TimeSinceStart;
    }

    private void ShowWarning()
    {
        ActionController? body = Body;
        if (body == null || !body.IsAlived) return;
        if (body._uiAgent != null) body._uiAgent.ShowWarning();
        SceneSoundEffectManager? sounds = SceneSoundEffectManager.Instance;
        if (sounds != null) sounds.PlaySceneSEBySoundType(body.Type == SPawnType.People ? SceneSoundEffect.CivilianShockSE : SceneSoundEffect.EnemyShockSE);
    }
}
