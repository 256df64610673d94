using Vantor;

namespace Vexlin;

/// <summary>
/// An executioner with a laser-sighted rifle. It keeps the group Executioner through its birth (its weapon
/// then takes the executioner's aimer and its vision the executioner's allowance) and is listed once among
/// the living pawns.
/// </summary>
public class BotAgent_Gun : BotAgent
{
    protected override void Awake()
    {
        base.Awake();
        groupId = GROUP_ID.Executioner;
    }

    protected override GROUP_ID BirthGroup(SPawnType kind) => GROUP_ID.Executioner;

    public override void OnBorn()
    {
        if (groupId == GROUP_ID.Executioner && AcOwner != null && !Pawn.AlivedPawns.Contains(AcOwner)) Pawn.AlivedPawns.Add(AcOwner);
        base.OnBorn();
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        if (!PlayPlainStateClip(state))
        {
            switch (state)
            {
                case AI_STATE.Detecting:
                    FollowTarget(true);
                    CrossFade("Base.Shot.Default", 0.1f);
                    break;
                case AI_STATE.Firing:
                case AI_STATE.Aim:
                    CrossFade("Base.Shot.Default", 0.1f);
                    break;
            }
        }
        HWeapon? master = MasterWeapon;
        if (master is Weapon_Snipe sniper && sniper != null && master.IsSnipeGun())
            sniper.setLaserRayVisible(state is AI_STATE.Firing or AI_STATE.Detecting or AI_STATE.Aim);
    }

    /// <summary>Leaving a shooting state stops the chest's follow; the chest is reset only when the brain asks for it.</summary>
    public override void OnTaskQuit(AI_STATE state)
    {
        if (state is not (AI_STATE.Firing or AI_STATE.Detecting or AI_STATE.Aim)) return;
        FollowTarget(false);
        if (TriggerResetAni && AniAgent != null) AniAgent.ResetChestRotation();
    }
}
