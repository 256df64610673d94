/*
 * Listens on the event bus for StartExecut and succeeds once an event names this bot's body; until
 * then it keeps running and never fails. The handler is removed by the matching order or by a
 * reset.
 */
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Waits for the commander's order naming this bot as the executioner; once given it holds for the task's life.</summary>
public class CheckRecieverCommanderOrder : HConditional
{
    private bool _start;
    private bool _registered;
    private Pawn? self;

    protected override void OnStart()
    {
        self = Body;
        // A repeated start must not register the handler twice, and after the order there is
        // nothing left to listen for.
        if (_start || _registered) return;
        EventDispatcher.RegEvent(nameof(EventKeys.StartExecut), OnStartExecut);
        _registered = true;
    }

    private object[]? OnStartExecut(bool hasCallBack, object[] options)
    {
        // An order for another pawn leaves the handler registered, so a later one can still match.
        if (options == null || options.Length == 0 || options[0] is not Pawn chosen || self == null || chosen != self) return null;
        _start = true;
        Debug.Log("处决者：" + self.Name + "开始处决人质！！");
        Unregister();
        return null;
    }

    protected override TreeStatus OnUpdate() => _start ? TreeStatus.Success : TreeStatus.Running;

    protected override void OnReset() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        EventDispatcher.UnRegEvent(nameof(EventKeys.StartExecut), OnStartExecut);
        _registered = false;
    }
}
