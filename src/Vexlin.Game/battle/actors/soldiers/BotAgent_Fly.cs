using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A flying enemy with its own short animation table that bursts and vanishes when it dies.</summary>
public class BotAgent_Fly : BotAgent
{
    /// <summary>The burst effect's template.</summary>
    public SceneObject? explodeEffectPrefab;

    public override void InitBot() => base.InitBot();

    public override void InitWeapons() => base.InitWeapons();

    public override void OnBorn()
    {
        base.OnBorn();
        ShowLabel();
        if (BSndEffect != null) BSndEffect.PlaySpawnSound();
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        switch (state)
        {
            case AI_STATE.Idle:
                CrossFade("Base.Idle", 0.1f);
                break;
            case AI_STATE.Move:
                if (BSndEffect != null) BSndEffect.PlayStep();
                CrossFade("Base.Move.Default", 0.1f);
                break;
            case AI_STATE.Dead:
                if (BSndEffect != null) BSndEffect.StopStep();
                break;
            case AI_STATE.UseSkill:
                CrossFade("Base.UseSkill.Prepare", 0.1f);
                break;
        }
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(isSuicide);
        ShowBoomEffect();
    }

    /// <summary>The flyer's object goes and a burst stands in its place for 1.5 s.</summary>
    public void ShowBoomEffect()
    {
        SceneObject.SetActive(false);
        if (explodeEffectPrefab == null) return;
        SceneObject? burst = PoolUtils.Spawn(explodeEffectPrefab, Transform.Position, Quaternion.Identity, EPoolType.Effect);
        if (burst != null) PoolUtils.Despawn(burst, 1.5f, EPoolType.Effect);
    }

    /// <summary>A random attack position of the spawn point's first layer, or the flyer's own position.</summary>
    public Vector3 SelectAttackPos()
    {
        AttackPositionSet? first = spawnPos != null && spawnPos.attackPositionSets.Length > 0 ? spawnPos.attackPositionSets[0] : null;
        SceneObject?[]? positions = first != null ? first.attackPositions : null;
        if (positions == null || positions.Length == 0) return Transform.Position;
        SceneObject? chosen = positions[ToolUtil.RandomInt(0, positions.Length)];
        return chosen != null ? chosen.Transform.Position : Transform.Position;
    }
}
