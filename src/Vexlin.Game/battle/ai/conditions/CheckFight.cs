using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Waits for the first weapon of the battle to open fire: success when someone else fired first, failure
// when the bot itself did. The answer is kept for the task's life: later runs answer it again.
public class CheckFight : HConditional
{
    public bool ReturnFailure;
    private bool _startFight;
    private bool _selfFire;
    private bool _registered;

    protected override void OnStart()
    {
        if (_registered) return;
        EventDispatcher.RegEvent(nameof(EventKeys.OnAttackStart), OnAttackStart);
        _registered = true;
    }

    private object[]? OnAttackStart(bool hasCallBack, object[] options)
    {
        if (options != null && options.Length > 0) _selfFire = options[0] is Pawn shooter && shooter == Body;
        _startFight = true;
        return null;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_startFight) return NotYet(ReturnFailure);
        Unregister();
        return _selfFire ? TreeStatus.Failure : TreeStatus.Success;
    }

    // The handler must not outlive the tree (the bus holds it).
    protected override void OnReset() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        EventDispatcher.UnRegEvent(nameof(EventKeys.OnAttackStart), OnAttackStart);
        _registered = false;
    }
}
