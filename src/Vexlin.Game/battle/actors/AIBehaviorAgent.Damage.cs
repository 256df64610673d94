using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// Stand-in for the hit and death side of the brain: hits come off the body's hit points whole, and
// the death is handled once (it leaves the living pawns and tells the level controller).
public partial class AIBehaviorAgent
{
    private bool _isDead;

    /// <summary>The brain's death was handled.</summary>
    public bool IsDead => _isDead;

    /// <summary>Stand-in: the whole damage comes off the body's hit points (no zone factors yet); a body left without any dies.</summary>
    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        if (AcOwner != null && AcOwner.IsAlived) AcOwner.TakeDamage(attack, -damage);
        base.OnHit(attack, damage, hitPoint, hitDir, type, hitPart, isCrit, strick, addStrike, needLockBlood);
    }

    /// <summary>Once per life: leaves the living enemy actors and reports the death to the level controller.</summary>
    public override void OnDie(bool isSuicide)
    {
        if (_isDead) return;
        _isDead = true;
        base.OnDie(isSuicide);
        StateMech.SetNextState(AI_STATE.Dead, false);
        Pawn? body = GetComponent<Pawn>();
        if (body != null) Pawn.AlivedPawns.Remove(body);
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.OnAIDead(SceneObject);
    }
}
