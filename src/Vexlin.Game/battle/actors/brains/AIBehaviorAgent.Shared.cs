using System.Collections.Generic;
using System.Numerics;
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

    /// <summary>The part of the killing hit remembered: head, limb or chest.</summary>
    protected void RememberKillingPart(BodyType type)
    {
        _headshot = type == BodyType.Head;
        _limbashot = type == BodyType.Limb;
        _chestshoot = type == BodyType.Chest;
    }

    /// <summary>
    /// The kill's points: a head kill breaks a breakable head zone and scores a head shot (shown on the label),
    /// or an execution from <see cref="ExecuteDamage"/> on; any other kill scores a kill.
    /// </summary>
    protected void ScoreKill(ActionController body, AIAgent? attackerBrain, float scaled, Vector3 hitPoint, SceneObject? hitPart)
    {
        BattlePointType point = BattlePointType.Kill;
        if (_headshot)
        {
            HitTriggerAgent? zone = hitPart != null ? hitPart.GetComponent<HitTriggerAgent>() : null;
            if (zone != null && zone.canBroken && !zone.brokened) zone.OnBroken(zone.Transform.Position);
            if (scaled < ExecuteDamage)
            {
                UIAgent? label = body._uiAgent;
                if (label != null) label.ShowShootHead();
                point = BattlePointType.HeadShot;
            }
            else
            {
                TaskManager.Instance.OnExecute(new TaskEventData { victim = body });
                point = BattlePointType.Execute;
            }
        }
        PVEGameManager.Instance.OnGetPoint(attackerBrain, body, point, hitPoint);
    }

    /// <summary>The death sound: the float sound for an execution of a body with a death but no head-shot animation, the dead sound otherwise.</summary>
    protected void PlayKillSound(float scaled)
    {
        BotSndEffect? sound = BSndEffect;
        if (sound == null) return;
        if (scaled >= ExecuteDamage && _hasDeadAni && !_hasHeadshotAni) sound.PlayFloatSound();
        else sound.PlayDeadSound();
    }

    /// <summary>
    /// Gets off a vehicle by its kind: jumps down from a truck (and takes cover 2 s later through
    /// <see cref="OnTakeOffFinish"/>), slides down from a helicopter, walks off an elevator to the spawn point.
    /// </summary>
    protected void LeaveVehicle(int vhType)
    {
        switch ((VehicleType)vhType)
        {
            case VehicleType.Truck:
                if (AniAgent != null) AniAgent.ApplyRootMotion(true);
                CrossFade("Base.Jump_Down", 0.1f);
                Invoke(nameof(OnTakeOffFinish), 2f);
                break;
            case VehicleType.Helicopter:
                if (_botMoveAgent != null) _botMoveAgent.DropToSurface();
                CrossFade("Base.Slip_Down", 0.1f);
                break;
            case VehicleType.Elevator:
                ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
                if (_botMoveAgent != null && data != null && data.spawnPoint != null) _botMoveAgent.TranslateToSpawnPos(data.spawnPoint);
                CrossFade("Base.Move.Default", 0.1f);
                break;
        }
    }
}
