using Vexlin;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

/// <summary>Whether a mercenary dodges a skill: one time in five, but never right after its event <see cref="_flag"/> came (the event is taken).</summary>
public class LansAoidSkill : HConditional
{
    public HAIEventFlag _flag;

    protected bool _checkResult;

    protected override void OnStart()
    {
        _checkResult = false;
        HEventTimer? timer = _aiAgent != null ? _aiAgent.GetEventTimer(_flag) : null;
        if (timer == null || !timer.IsTrigger) return;
        _checkResult = true;
        timer.Reset();
    }

    protected override TreeStatus OnUpdate() =>
        ToolUtil.RandomFloat(0f, 1f) < 0.2f && !_checkResult ? TreeStatus.Success : TreeStatus.Failure;
}
