using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

// Pieces of the brain that several enemy kinds' brains share.
public partial class AIBehaviorAgent
{
    /// <summary>The damage scaled by the row's factor of the body part hit; other parts take it as it is.</summary>
    protected static float ScaleByBodyPart(float damage, BodyType type, ActorData? data) => type switch
    {
        BodyType.Head => damage * (data != null ? data.heatBeHit : 1f),
        BodyType.Limb => damage * (data != null ? data.limbBeHit : 1f),
        BodyType.Chest => damage * (data != null ? data.chestBeHit : 1f),
        BodyType.Shield => damage * (data != null ? data.shieldBeHit : 1f),
        _ => damage,
    };

    /// <summary>Whether the weighted skill draw may choose <paramref name="skill"/>; every skill by default.</summary>
    protected virtual bool IsSkillDrawable(EquipSkill skill) => true;

    /// <summary>The brain's own AI configuration helper and the row's move speed (bosses, jets, melee enemies).</summary>
    protected void UseRowConfigAndSpeed()
    {
        _aiHelper = new HAIConfigHelper(botAIConfig);
        if (BotMoveAgent != null && AcOwner != null && AcOwner.ConfigData != null) BotMoveAgent.SetMoveSpeed(AcOwner.ConfigData.speed);
    }

    /// <summary>The row's skills with its skill power; nothing without a weapon holder, a row or skills.</summary>
    protected void InitRowSkills()
    {
        ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
        if (_weaponManager == null || data == null || data.skills == null) return;
        _weaponManager.InitBotSkill(new List<EquipSkill>(data.skills), data.skillPower);
    }

    /// <summary>The default animation of the idle (and hiding), move and attack states; false for any other state.</summary>
    protected bool CrossFadeDefaultState(AI_STATE state)
    {
        string? clip = state switch
        {
            AI_STATE.Idle or AI_STATE.Hiding => "Base.Idle.Default",
            AI_STATE.Move => "Base.Move.Default",
            AI_STATE.Firing => "Base.Attack.Default",
            _ => null,
        };
        if (clip == null) return false;
        CrossFade(clip, 0.1f);
        return true;
    }

    /// <summary>An enemy's body joins the living pawns once; other groups' bodies do not.</summary>
    protected void JoinAlivedPawns()
    {
        ActionController? body = AcOwner;
        if (groupId == GROUP_ID.Enemy && body != null && !Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
    }

    /// <summary>Whether the event of <paramref name="flag"/> has fired; a fired event is reset, so no other task of the brain sees it.</summary>
    public bool ConsumeEventFlag(HAIEventFlag flag)
    {
        HEventTimer? timer = GetEventTimer(flag);
        if (timer == null || !timer.IsTrigger) return false;
        timer.Reset();
        return true;
    }

    /// <summary>
    /// Sets the current tree's object variable <paramref name="name"/>; answers false (changing nothing) when the
    /// tree or an object variable of that name is missing.
    /// </summary>
    protected bool SetTreeSceneObject(string name, SceneObject? value)
    {
        BehaviourTree? tree = CurBt;
        if (tree == null || tree.GetVariable(name) is not SharedSceneObject variable) return false;
        variable.Value = value;
        return true;
    }
}
