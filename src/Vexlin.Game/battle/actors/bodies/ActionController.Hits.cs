using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// A weapon hit on the body, handed to the brain; the gauges kept in step with the label and the HUD.
public partial class ActionController
{
    /// <summary>
    /// The body's hit rule: hits in the guard time from non-players on the player vanish, armoured bodies
    /// shrug off plain bullets where their armour is, a player's hit carries the break strike of its first
    /// weapon skill, and the brain gets the damage as a whole number.
    /// </summary>
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        AIAgent? brain = AIAgent;
        AIAgent? attackerBrain = targ != null ? targ.AIAgent : null;
        if (brain is AIPlayer && attackerBrain is not AIPlayer && GuardSparesPlayer()) return;
        PVEWeaponManager? holder = attackerBrain != null ? attackerBrain._weaponManager : null;
        HWeapon? master = holder != null ? holder.MasterWeapon : null;
        if (master != null && master._WeaponBulletType == WeaponBulletType.None)
        {
            bool armoured = (Type == SPawnType.HopliteOnlyBeHitByBomb && targ is not BombPawnCtrl)
                || (Type == SPawnType.Hoplite && type != BodyType.Head);
            if (armoured)
            {
                MarkHit(brain);
                return;
            }
        }

        if (brain != null)
        {
            if (attackerBrain is AIPlayerBase)
            {
                int strickType = 0;
                float strickAmount = 0f;
                if (holder != null && holder.weaponSkills.Count > 0 && targ!.ConfigData != null)
                {
                    SkillBase? row = holder.weaponSkills[0].skillBase;
                    if (row != null)
                    {
                        strickType = row.skill_attribute;
                        strickAmount = row.skill_attribute_factor * (targ.ConfigData.ConsumeSp / 100);
                    }
                    targ.ConfigData.ConsumeSp = 0;
                }
                brain.OnHit(targ, (int)damage, hitPoint, hitDir, type, hitPart, isCrit, strickType, strickAmount, false);
            }
            else
            {
                brain.OnHit(targ, (int)damage, hitPoint, hitDir, type, hitPart, isCrit, 0, 0f, false);
            }
            MarkHit(brain);
            if (EventDispatcher.HasListeners(UIEventKeyDef.AI_OnHit)) EventDispatcher.SendEvent(UIEventKeyDef.AI_OnHit, brain.SceneObject.Name);
        }
    }

    // The behaviour-tree brain keeps a hit mark that its trees read; other brains keep none.
    private static void MarkHit(AIAgent? brain)
    {
        if (brain is AIBehaviorAgent tree) tree.BeHit = true;
    }

    // During the guard time a wave that uses the global hit rate cannot hurt the player.
    private static bool GuardSparesPlayer()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level == null || level.CurEventID < 0 || level.CurEventID >= level._waves.Length) return false;
        return level._waves[level.CurEventID].UseGlobalHitRate && BattleGuard.IsRunning();
    }

    /// <summary>The strike counts only when it is the kind that wears this actor's gauge down.</summary>
    public override float TakeStrike(Pawn? targ, float damage, int strick)
    {
        if (ConfigData == null || strick != ConfigData.strick.sType) damage = 0f;
        return base.TakeStrike(targ, damage, strick);
    }

    /// <summary>Changes the hit points and keeps the label, the team-mate bar and the player's HUD in step.</summary>
    public override float HPChange(float offset)
    {
        float v = base.HPChange(offset);
        AIAgent? brain = AIAgent;
        if (brain != null && _uiAgent != null)
        {
            float ratio = v / _defaultHitPoint;
            _uiAgent.UpdateHPProgress(ratio);
            if (SceneObject.Layer == LayerMask.NameToLayer(BattleLayers.PlayerName)) BattleEvents.FriendHpChanged(ratio);
        }
        if (brain != null && brain.IsLocalPlayer) EventDispatcher.SendEvent("ShowHP", _hitPoint);
        if (v <= 0f && _moveAgent != null) _moveAgent.EnableNavMesh(false);
        return v;
    }

    public override float HPChangePercent(float percent)
    {
        float v = HPChange(-(_hitPoint.Max * percent));
        if (AIAgent is AIPlayer && ConfigData != null)
            BattleEvents.PlayerHpChanged(_hitPoint.Value, ConfigData.hp, -(int)(_hitPoint.Max * percent));
        return v;
    }

    public override float StrickChange(float offset)
    {
        float v = base.StrickChange(offset);
        if (offset != 0f && AIAgent != null && _uiAgent != null) _uiAgent.UpdateBreakProgress(v / _strickPoint.Max);
        return v;
    }

    // Five rounds a second apart, the first at once, each healing a fifth of the full hit points.
    private IEnumerator HealRoutine()
    {
        for (int round = 0; round < 5; round++)
        {
            if (round > 0) yield return new WaitSeconds(1f);
            if (ConfigData == null) yield break;
            float healed = MathEx.Clamp(_hitPoint.Value + 0.2f * ConfigData.hp, float.MinValue, ConfigData.hp);
            _hitPoint.Value = healed;
            BattleEvents.PlayerHpChanged(_hitPoint.Value, ConfigData.hp, 0);
        }
    }
}
