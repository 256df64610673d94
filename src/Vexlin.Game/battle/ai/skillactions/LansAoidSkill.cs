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
        _checkResult = _aiAgent != null && _aiAgent.ConsumeEventFlag(_flag);
    }

    protected override TreeStatus OnUpdate() =>
        ToolUtil.RandomFloat(0f, 1f) < 0.2f && !_checkResult ? TreeStatus.Success : TreeStatus.Failure;
}
