using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Takes the boss's pending event when it is <see cref="_flag"/> (it becomes None) and succeeds; else fails.</summary>
public class CheckEventFlag_Boss : HConditional
{
    public HAIEventFlag_Boss _flag = HAIEventFlag_Boss.None;
    private bool _checkResult;

    protected override void OnStart()
    {
        _checkResult = false;
        if (_aiAgent is BossAgent boss && boss.BossEvent == _flag)
        {
            _checkResult = true;
            boss.BossEvent = HAIEventFlag_Boss.None;
        }
    }

    protected override TreeStatus OnUpdate() => _checkResult ? TreeStatus.Success : TreeStatus.Failure;
}
