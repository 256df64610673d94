using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// A boss's two-handed swipe to one side: the attack animation and sound at the start, the hanging light knocked
/// down by a right swipe, the hit sound once the preparation is over; it runs for <see cref="_duration"/> seconds.
/// </summary>
public class BaluAttack : HCanInterruptAction
{
    public enum AttackDirect
    {
        Left = 0,
        Right = 1,
    }

    public AttackDirect attackDirect;
    public float _duration = 5f;
    public float _prapreTime = 3f;
    public float _letLansDeadDelay = 3f;

    protected float _startTime;
    protected bool _hurted;
    protected bool deadLans;

    /// <summary>The mercenaries of each side (left, right).</summary>
    protected int[] lansIds = { 1227, 1229 };

    protected override void OnStart()
    {
        _startTime = Time.TimeSinceStart;
        if (attackDirect is not (AttackDirect.Left or AttackDirect.Right) || _aiAgent == null) return;
        BotSndEffect? sound = _aiAgent.BSndEffect;
        if (sound != null) sound.PlayAttack(1);
        _aiAgent.CrossFade(attackDirect == AttackDirect.Left ? "Base.Attack.left" : "Base.Attack.right", 0.1f);
    }

    protected override TreeStatus OnUpdate()
    {
        float since = Time.TimeSinceStart - _startTime;
        if (!deadLans && since >= _letLansDeadDelay)
        {
            deadLans = true;
            if (attackDirect == AttackDirect.Right) KnockDownLight();
        }
        if (!_hurted && since > _prapreTime)
        {
            if (_aiAgent != null && _aiAgent.BSndEffect != null) _aiAgent.BSndEffect.PlayHit();
            _hurted = true;
        }
        return since <= _duration ? TreeStatus.Running : TreeStatus.Success;
    }

    private void KnockDownLight()
    {
        SceneObject? light = SceneObject.Find("scene/Fly_Light");
        RigidBody? body = light != null ? light.GetComponent<RigidBody>() : null;
        if (body == null || _aiAgent == null) return;
        body.UseGravity = true;
        body.IsKinematic = false;
        Vector3 forward = _aiAgent.Transform.Forward;
        if (forward.LengthSquared() > 0f) forward = Vector3.Normalize(forward);
        body.AddForceAtPosition(200f * forward, light!.Transform.Position, ForceMode.Impulse);
    }
}
