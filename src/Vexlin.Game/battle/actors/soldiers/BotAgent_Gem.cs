using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>An enemy that walks to the stage's gem point; its death explodes and counts as a gem-skill kill unless the tree ended it.</summary>
public class BotAgent_Gem : BotAgent
{
    public const string GemDeadPoint = "GemDeadPoint";

    /// <summary>The explosion effect's template.</summary>
    public SceneObject? _explodeEffect;

    public override void OnBorn()
    {
        base.OnBorn();
        SetTreeSceneObject("AttackPos", SceneObject.Find(GemDeadPoint));
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        switch (state)
        {
            case AI_STATE.Idle:
            case AI_STATE.Std:
            case AI_STATE.Hiding:
                CrossFade("Base.Idle.Default", 0.1f);
                break;
            case AI_STATE.Move:
                CrossFade("Base.Move.Default", 0.1f);
                break;
        }
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(false);
        Disabled();
        ShowBombEffect();
        if (!isSuicide) TaskManager.Instance.OnGemSkill(new TaskEventData { victim = AcOwner });
    }

    /// <summary>The explosion at the head for 5 s.</summary>
    public virtual void ShowBombEffect()
    {
        if (_explodeEffect == null) return;
        Vector3 at = AcOwner != null ? AcOwner.GetHeadPostion() : Transform.Position;
        SceneObject? effect = PoolUtils.Spawn(_explodeEffect, at, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, 5f, EPoolType.Effect);
    }
}
