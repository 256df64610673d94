using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// An enemy soldier's staged attack: it stands still, tells the banner whom it attacks, and fires
// "Base.Shot.Stand" bursts of the profile's interval with a one-tick break between them.
public class Attack : HStagedAttack
{
    public Attack() => _stopFireInterval = 30f;

    protected override void OnStart()
    {
        if (Mover != null) Mover.SetMoveSpeed(0f);
        base.OnStart();
    }

    protected override void OnAttackBegun()
    {
        _aiAgent!.curState = AIState.Attack;
        Pawn? target = _aiAgent.Target;
        if (target == null) return;
        if (target.Type == SPawnType.Car_FriendlyForces || target.Type == SPawnType.FriendlyForces)
            BattleEvents.Alert(target.SceneObject.Name.Contains("Police") ? AIState.PoliceUnderFire : AIState.FriendUnderFire);
        else if (target == ActorManager.Instance.LocalPlayer)
            BattleEvents.Alert(AIState.Attack);
    }

    public override void startAttack()
    {
        base.startAttack();
        if (_aiAgent != null) _aiAgent.CrossFade("Base.Shot.Stand", 0.1f);
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_StartAttack);
    }

    public override void stopAttack()
    {
        base.stopAttack();
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_EndAttack);
    }
}
