using System;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// What the bot perceives: one delay-then-window timer per perception flag, armed by the player's
// actions and the battle's moments, asked by the tree tasks; and the vision cone that turns its aim.
public partial class AIBehaviorAgent
{
    /// <summary>The perception timers, indexed by <see cref="HAIEventFlag"/>; null before birth.</summary>
    [NonSerialized] public HEventTimer[]? _evtTimers;

    [NonSerialized] public float _curDetectVal;
    [NonSerialized] public float _deltaDetectVal = 0.1f;

    public HEventTimer[]? EventTimers => _evtTimers;

    /// <summary>The timer of <paramref name="flag"/>, or null (before birth, or outside the array).</summary>
    public HEventTimer? GetEventTimer(HAIEventFlag flag)
    {
        int i = (int)flag;
        return _evtTimers != null && i >= 0 && i < _evtTimers.Length ? _evtTimers[i] : null;
    }

    /// <summary>Builds the 31 timers and arms the cyclic skill and assault moments.</summary>
    public virtual void InitEventTimers()
    {
        _evtTimers = new HEventTimer[(int)HAIEventFlag.PlayerTrigerWarning + 1];
        for (int i = 0; i < _evtTimers.Length; i++) _evtTimers[i] = new HEventTimer();
        _evtTimers[(int)HAIEventFlag.PlayerCrouching].onTimeOver += () => UseSkillToPlayer(true);
        _evtTimers[(int)HAIEventFlag.CycleUseSkill].onTimeOver += () => UseSkillToPlayer(false);
        _evtTimers[(int)HAIEventFlag.CycleAssault].onTimeOver += OnCycleAssault;
        _evtTimers[(int)HAIEventFlag.CycleUseSkill].ScheduleAfterDelay(0f, 10f, true, null);
        _evtTimers[(int)HAIEventFlag.CycleAssault].ScheduleAfterDelay(0f, 15f, true, null);
    }

    private void OnCycleAssault()
    {
        if (_aiHelper != null && _aiHelper.CanSeekAttackBunker()) Arm(HAIEventFlag.ActiveAssault, 0f, 3f);
    }

    private void Arm(HAIEventFlag flag, float delay, float window, bool cyclic = false)
    {
        HEventTimer? timer = GetEventTimer(flag);
        if (timer != null) timer.ScheduleAfterDelay(delay, window, cyclic, null);
    }

    private void ResetFlag(HAIEventFlag flag)
    {
        HEventTimer? timer = GetEventTimer(flag);
        if (timer != null) timer.Reset();
    }

    /// <summary>A skill moment: the crouch window's end (<paramref name="isActiveUse"/>) or the cyclic one raises the bot's skill flag.</summary>
    public virtual void UseSkillToPlayer(bool isActiveUse)
    {
        if (isActiveUse)
        {
            HEventTimer? cycle = GetEventTimer(HAIEventFlag.CycleUseSkill);
            if (cycle != null) cycle.Restart();
        }
        switch (_curSkillType)
        {
            case 1: Arm(HAIEventFlag.ActiveThrowGrenade, 0f, 5f); break;
            case 2:
                if (!isActiveUse) Arm(HAIEventFlag.ActiveThrowMedicKit, 0f, 5f);
                break;
            case 3: Arm(HAIEventFlag.ActiveLaunchRocket, 0f, 5f); break;
            case 4: Arm(HAIEventFlag.ActiveUseSkill, 0f, 5f); break;
            case 8: Arm(HAIEventFlag.ActiveLaunchDoubleRocket, 0f, 5f); break;
        }
    }

    /// <summary>The row's reaction time of an avoid flag; 0 for other flags or without a row.</summary>
    public float GetReactionTime(HAIEventFlag flag)
    {
        BotAIConfig? c = _botAIConfig;
        if (c == null) return 0f;
        return flag switch
        {
            HAIEventFlag.AvoidShooting => c.fAvoidShootReactionTime,
            HAIEventFlag.AvoidGrenade => c.fAvoidGrenadeReactionTime,
            HAIEventFlag.AvoidAim => c.fAvoidAimingReactionTime,
            HAIEventFlag.AvoidRocket => c.fAvoidRocketReactionTime,
            _ => 0f,
        };
    }

    /// <summary>The player's actions arm or clear the flags; dropped before birth and after death.</summary>
    public override void OnPlayerEvent(AIPlayerBase? player, PlayerEvent evt)
    {
        if (_evtTimers == null || AcOwner == null || !AcOwner.IsAlived) return;
        switch (evt)
        {
            case PlayerEvent.AimingStart: Arm(HAIEventFlag.AvoidAim, GetReactionTime(HAIEventFlag.AvoidAim), 9999f); break;
            case PlayerEvent.AimingEnd: ResetFlag(HAIEventFlag.AvoidAim); break;
            case PlayerEvent.StartShootting: Arm(HAIEventFlag.AvoidShooting, GetReactionTime(HAIEventFlag.AvoidShooting), 5f); break;
            case PlayerEvent.ShootingSound: Arm(HAIEventFlag.PlayerAttack, 0f, 5f); break;
            case PlayerEvent.ThrowGrenade: Arm(HAIEventFlag.AvoidGrenade, GetReactionTime(HAIEventFlag.AvoidGrenade), 2f); break;
            case PlayerEvent.LaunchRocket: Arm(HAIEventFlag.AvoidRocket, GetReactionTime(HAIEventFlag.AvoidRocket), 2f); break;
            case PlayerEvent.Stand: ResetFlag(HAIEventFlag.PlayerCrouching); break;
            case PlayerEvent.Crouch:
                if (_botAIConfig != null) Arm(HAIEventFlag.PlayerCrouching, 0f, _botAIConfig.fPlayerCrouchMaxTime, true);
                else Arm(HAIEventFlag.PlayerCrouching, 0f, 10f);
                break;
            case PlayerEvent.OrderLansquenetAttack:
                Arm(HAIEventFlag.OrderLansquenetAttack, Scenes.ActiveScene != null && Scenes.ActiveScene.Name == GameRoot.TUTORIAL_03 ? 20f : 0f, 10f);
                ResetFlag(HAIEventFlag.EndLansquenetAttack);
                break;
            case PlayerEvent.EndLansquenetAttack:
                Arm(HAIEventFlag.EndLansquenetAttack, 0f, 9999f);
                ResetFlag(HAIEventFlag.OrderLansquenetAttack);
                break;
            case PlayerEvent.InHealth0:
                ResetFlag(HAIEventFlag.InHealth1);
                ResetFlag(HAIEventFlag.InHealth2);
                ResetFlag(HAIEventFlag.InHealth3);
                break;
            case PlayerEvent.InHealth1:
                Arm(HAIEventFlag.InHealth1, 0f, 9999f);
                ResetFlag(HAIEventFlag.InHealth2);
                ResetFlag(HAIEventFlag.InHealth3);
                break;
            case PlayerEvent.InHealth2:
                Arm(HAIEventFlag.InHealth1, 0f, 9999f);
                Arm(HAIEventFlag.InHealth2, 0f, 9999f);
                ResetFlag(HAIEventFlag.InHealth3);
                break;
            case PlayerEvent.InHealth3:
                Arm(HAIEventFlag.InHealth1, 0f, 9999f);
                Arm(HAIEventFlag.InHealth2, 0f, 9999f);
                Arm(HAIEventFlag.InHealth3, 0f, 9999f);
                break;
            case PlayerEvent.LansquenetSwitchSkillWeapon: Arm(HAIEventFlag.OrderLansquenetSwitchSkillWeapon, 0f, 10f); break;
            case PlayerEvent.TrigerWarning: Arm(HAIEventFlag.PlayerTrigerWarning, 0f, 5f); break;
        }
    }

    public override void OnBotEvent(int evt)
    {
        if (_evtTimers == null) return;
        if (AcOwner == null || !AcOwner.IsAlived)
        {
            if (AcOwner != null && AcOwner._uiAgent != null) AcOwner._uiAgent.HidePanel(false);
            return;
        }
        if (evt == 0) Arm(HAIEventFlag.LansquenetAvoidSkill, 0f, 0.5f);
    }

    /// <summary>
    /// Whether the flag is on for this bot now. An avoid flag also passes its probability draw; a draw
    /// that fails resets the timer, so the bot ignores that occurrence. A true answer turns the brain to
    /// the timer's attached pawn.
    /// </summary>
    public bool CheckEventIsTrigger(HAIEventFlag flag)
    {
        float r = ToolUtil.RandomFloat(0f, 1f);
        HEventTimer? timer = GetEventTimer(flag);
        if (timer == null || !timer.IsTrigger) return false;
        bool answer = flag switch
        {
            HAIEventFlag.AvoidShooting => _botAIConfig != null && r < _botAIConfig.fAvoidShootProbability,
            HAIEventFlag.AvoidGrenade => _botAIConfig != null && r < _botAIConfig.fAvoidGrenadeProbability,
            HAIEventFlag.AvoidAim => _botAIConfig != null && r < _botAIConfig.fAvoidAimingProbability,
            HAIEventFlag.AvoidRocket => _botAIConfig != null && r < _botAIConfig.fAvoidRocketProbability,
            _ => true,
        };
        if (answer)
        {
            if (timer.Target != null) SetTarget(timer.Target);
        }
        else
        {
            timer.Reset();
        }
        return answer;
    }

    /// <summary>
    /// Whether <paramref name="target"/> lies within 45 degrees of the body's forward direction, up and
    /// sideways, with the two angles (negative down and left). When it does not and
    /// <paramref name="autoAdjustToTarget"/> is set, the brain turns to face it.
    /// </summary>
    public bool IsTargetInVision(Pawn? target, ref float angleX, ref float angleY, bool autoAdjustToTarget)
    {
        if (target == null || AcOwner == null) return false;
        Transform? eyeBone = AcOwner._head != null ? AcOwner._head : AcOwner._spine;
        Vector3 eye = eyeBone != null ? eyeBone.Position : AcOwner.Transform.Position;
        Vector3 aim;
        if (target is ActionController ac && ac._head != null)
            aim = ac._head.Position - new Vector3(0f, groupId == GROUP_ID.Executioner ? 1.6f : 0.4f, 0f);
        else
            aim = target.Transform.Position;
        Vector3 v = aim - eye;
        Vector3 forward = AcOwner.Transform.Forward;
        float along = Vector3.Dot(v, forward);
        if (along < 0f)
        {
            if (autoAdjustToTarget) LookAtTarget(target);
            return false;
        }
        Vector3 f = forward * along;
        Vector3 up = Transform.Up;
        Vector3 right = Transform.Right;
        float upAmount = Vector3.Dot(v, up);
        float sideAmount = Vector3.Dot(v, right);
        float ay = EngineMath.Angle(f, f + up * upAmount);
        float ax = EngineMath.Angle(f, f + right * sideAmount);
        angleX = ax;
        angleY = ay;
        if (ax > 45f || ay > 45f)
        {
            if (autoAdjustToTarget) LookAtTarget(target);
            return false;
        }
        if (upAmount < 0f) angleY = -angleY;
        if (sideAmount < 0f) angleX = -angleX;
        return true;
    }

    private void LookAtTarget(Pawn target)
    {
        Vector3 d = target.Transform.Position - Transform.Position;
        if (d.LengthSquared() > 0f) Transform.Rotation = EngineMath.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>The aim follows the state: a sniper scans while detecting, a firing or aiming bot follows its target.</summary>
    public virtual void UpdateRotation()
    {
        AI_STATE state = StateMech.CurrentState;
        AniAgent? ani = AniAgent;
        float ax = 0f, ay = 0f;
        if (state == AI_STATE.Detecting && IsSniperGun())
        {
            // The vertical angle found stays 0 when the target is behind (the test then finds none).
            IsTargetInVision(Target, ref ax, ref ay, true);
            _curDetectVal += _deltaDetectVal;
            if (_curDetectVal > 2.5f || _curDetectVal < -2.5f) _deltaDetectVal = -_deltaDetectVal;
            if (ani != null)
            {
                ani.AngleVertical = ay;
                ani.AngleHorizontal = _curDetectVal;
            }
        }
        else if (state == AI_STATE.Detecting || state == AI_STATE.Firing || state == AI_STATE.Aim)
        {
            if (Target != null && IsTargetInVision(Target, ref ax, ref ay, true) && ani != null)
            {
                ani.AngleHorizontal = ax;
                ani.AngleVertical = ay;
            }
        }
    }
}
