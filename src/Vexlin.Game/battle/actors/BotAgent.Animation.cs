/*
 * Turns the task state a bot enters into an animator cross-fade, and undoes the aiming setup when
 * it leaves. OnTaskEnter picks the animator state from the task, the body's type and sometimes a
 * random draw or the profile; shooting goes through EnterShooting and hit reactions through Hurt.
 * Firing, Aim and Detecting also switch on the chest's following of the target, which OnTaskQuit
 * switches off, so enter and quit calls have to come in pairs. Besides the animation, the code
 * changes changeAttackPosTime, which spaces out pose changes, and _hurtAnimDuration.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The soldier's task states as animator states. Numbered variants append a random digit; a hurt state's
// clip length becomes the hurt time the brain waits for. States not named here keep the animation.
public partial class BotAgent
{
    /// <summary>
    /// Each entry is appended to "Base.Shot." to form an animator state name, so a new pose needs a
    /// state of that name. EnterShooting draws over the array's length and needs no change.
    /// </summary>
    private static readonly string[] RandomShotPoses = { "Crouch_R", "Crouch_L", "Stand" };

    public override void OnTaskEnter(AI_STATE state)
    {
        // Without a body the kind is None, so the branches for civilians and other named kinds are
        // passed over and the general animation plays.
        SPawnType kind = AcOwner != null ? AcOwner.Type : SPawnType.None;
        switch (state)
        {
            case AI_STATE.Idle:
                CrossFade(kind is SPawnType.People or SPawnType.TargetKill ? "Base.Environment.Idle" + CivilianType() : "Base.Idle", 0.1f);
                break;
            case AI_STATE.Std:
            case AI_STATE.Bazooka:
                CrossFade("Base.Hide.Stand_Shoot", 0.1f);
                break;
            case AI_STATE.Hiding:
                Hide();
                break;
            case AI_STATE.Move:
                // A climbing bot keeps its present animation on entering Move; the other movement
                // states here make no such check.
                if (!IsClimbing) CrossFade("Base.Move.Default", 0.1f);
                break;
            case AI_STATE.AttackMove:
                CrossFade("Base.Move.Attack", 0.1f);
                break;
            case AI_STATE.HeadDead:
                CrossFade("Base.Dead.death_head" + Digit(3), 0.1f);
                break;
            case AI_STATE.RArmDead:
                CrossFade("Base.Dead.death_arm_R" + Digit(2), 0.1f);
                break;
            case AI_STATE.LArmDead:
                CrossFade("Base.Dead.death_arm_L" + Digit(2), 0.1f);
                break;
            case AI_STATE.LLegDead:
                CrossFade("Base.Dead.death_leg_L" + Digit(2), 0.1f);
                break;
            case AI_STATE.RLegDead:
                CrossFade("Base.Dead.death_leg_R" + Digit(2), 0.1f);
                break;
            case AI_STATE.ChestDead:
                CrossFade("Base.Dead.death_chest" + Digit(2), 0.1f);
                break;
            case AI_STATE.Firing:
            case AI_STATE.Aim:
                // Following starts before the pose is chosen because EnterShooting may return
                // without a cross-fade, and the chest must track the target even then.
                FollowTarget(true);
                EnterShooting(kind);
                break;
            case AI_STATE.Detecting:
                FollowTarget(true);
                // The side is worked out from both the cover and the target; if either is missing
                // the pose stays as it was, though the chest already follows.
                if (_curAtkBunker != null && Target != null)
                    ChooseShootingPose(_curAtkBunker.hidePoseType, IsTargetInRight(Target.Transform, _curAtkBunker.Transform), false);
                break;
            case AI_STATE.FixBomb:
                CrossFade("Base.Bomb_Set", 0.1f);
                break;
            case AI_STATE.BegGrab:
                CrossFade("Base.Dead.Grab01", 0.1f);
                break;
            case AI_STATE.RotatAniamtion:
                CrossFade("Base.Move.Turn", 0.1f);
                break;
            case AI_STATE.Walk:
                CrossFade("Base.Walk", 0.1f);
                break;
            case AI_STATE.SquatWarning:
                CrossFade("Base.SquatWarning", 0.1f);
                break;
            case AI_STATE.StandWarning:
                CrossFade("Base.StandWarning", 0.1f);
                break;
            case AI_STATE.HeadBeHit:
                // Breaking out here also leaves _hurtAnimDuration at its previous value, since
                // Hurt is not reached.
                if (IsClimbing) break;
                // An even choice between two reactions: a draw of 0.3 plays the attack variant,
                // 0.5 the idle one. State and clip names are paired, so change them together.
                if (ToolUtil.RandomFloat(0f, 1f) < 0.5f) Hurt("Base.Hurt.HeadHurt_attack", "attack_head");
                else Hurt("Base.Hurt.HeadHurt_idle", "idle_attack_head");
                break;
            case AI_STATE.BodyBeHit:
                if (IsClimbing) break;
                if (ToolUtil.RandomFloat(0f, 1f) < 0.5f) Hurt("Base.Hurt.BodyHurt_attack", "attack_body");
                else Hurt("Base.Hurt.BodyHurt_idle", "idle_attack_body");
                break;
            case AI_STATE.Crouch_BeHit:
                Hurt("Base.Hurt.Crouch_Hurt", "Assault_squat_YH hit");
                break;
            case AI_STATE.Stand_L_BeHit:
                Hurt("Base.Hurt.Stand_L_Hurt", "Assault_stand_YH L hit");
                break;
            case AI_STATE.Stand_R_BeHit:
                Hurt("Base.Hurt.Stand_R_Hurt", "Assault_stand_YH R hit");
                break;
            case AI_STATE.Hosetage_squat_idle:
                CrossFade("Base.Hosetage_squat_idle", 0.1f);
                break;
            case AI_STATE.Hosetage_squat_death:
                CrossFade("Base.Dead.Hostage_squat_death", 0.1f);
                break;
            case AI_STATE.Hosetage_stand_idle:
                CrossFade("Base.Hosetage_stand_idle", 0.1f);
                break;
            case AI_STATE.Hosetage_stand_death:
                CrossFade("Base.Dead.Hostage_stand_death", 0.1f);
                break;
            case AI_STATE.Kill_Hostage:
                CrossFade("Base.Kill_Hostage", 0.1f);
                break;
            case AI_STATE.Flee:
                if (kind == SPawnType.People) CrossFade("Base.Move.Run" + Digit(2), 0.25f);
                else CrossFade("Base.Move.Default", 0.1f);
                break;
            case AI_STATE.RandomWalk:
                // These three kinds take the walk numbered by their profile, so it stays the same
                // each time; other kinds draw State0 to State4 afresh on each entry.
                if (kind is SPawnType.People or SPawnType.Informer or SPawnType.Assault) CrossFade("Base.Environment.Walk" + CivilianType(), 0.1f);
                else CrossFade("Base.PatrolRandom.State" + Digit(5), 0.1f);
                break;
            case AI_STATE.RandomIdle:
                // The upper bound is exclusive, giving State2, State3 or State4. Civilians keep
                // the animation they were playing.
                if (kind != SPawnType.People) CrossFade("Base.IdleRandom.State" + ToolUtil.RandomInt(2, 5).ToString(CultureInfo.InvariantCulture), 0.1f);
                break;
            case AI_STATE.OpenUmbrella:
                CrossFade("Base.OpenUmbrella", 0.1f);
                break;
            case AI_STATE.OpenUmbrellaIdle:
                CrossFade("Base.OpenUmbrellaIdle", 0.1f);
                break;
            case AI_STATE.OpenUmbrellaWalk:
                CrossFade("Base.OpenUmbrellaWalk", 0.1f);
                break;
            case AI_STATE.Invisible:
                CrossFade("Base.Invisible", 0.1f);
                break;
            case AI_STATE.Defense:
                CrossFade("Base.Defense", 0.1f);
                break;
            case AI_STATE.Hostage:
                CrossFade("Base.Hosstage", 0.1f);
                break;
        }
    }

    public override void OnTaskQuit(AI_STATE state)
    {
        // The same three states that switch following on in OnTaskEnter; a state added there must
        // be added here, or the chest goes on tracking after the task ends.
        if (state is AI_STATE.Firing or AI_STATE.Detecting or AI_STATE.Aim)
        {
            FollowTarget(false);
            if (AniAgent != null) AniAgent.ResetChestRotation();
        }
    }

    // Executioners and killers stand to shoot toward the target's side; others change pose at most every 30 s.
    private void EnterShooting(SPawnType kind)
    {
        // This branch neither reads nor sets changeAttackPosTime, so the pose is chosen anew on
        // every entry.
        if (kind is SPawnType.Executioner or SPawnType.Killer)
        {
            Transform? target = Target != null ? Target.Transform : null;
            ChooseShootingPose(EHiddenPoseType.Stand_Shoot, IsTargetInRight(target, _curAtkBunker != null ? _curAtkBunker.Transform : null), false);
            return;
        }
        float now = Time.TimeSinceStart;
        // With the last change at 100 s, an entry at 129 s keeps the pose and one at 130 s draws a
        // new one. The time is stored only when a pose is drawn, so skipped entries do not prolong
        // the wait.
        if (now - changeAttackPosTime < 30f) return;
        CrossFade("Base.Shot." + RandomShotPoses[ToolUtil.RandomInt(0, RandomShotPoses.Length)], 0.1f);
        changeAttackPosTime = now;
    }

    /// <summary>Whether the chest follows the target after each frame's animation.</summary>
    protected void FollowTarget(bool follow)
    {
        if (AniAgent != null) AniAgent.needUpdateRotation = follow;
    }

    /// <summary>
    /// Takes the animator state to play and, separately, the clip whose length is measured. Without
    /// an AniAgent the earlier duration stays in force.
    /// </summary>
    private void Hurt(string state, string clip)
    {
        CrossFade(state, 0.1f);
        if (AniAgent != null) _hurtAnimDuration = AniAgent.GetPlayTimeLength(clip);
    }

    /// <summary>
    /// Without a profile the number is 0, giving names such as "Base.Environment.Idle0".
    /// </summary>
    private string CivilianType() =>
        (_botAIConfig != null ? _botAIConfig.fCivilianType : 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Yields 0 to count - 1, so Digit(3) ends a name in 0, 1 or 2; count must not exceed the
    /// number of variants the animator has.
    /// </summary>
    private static string Digit(int count) => ToolUtil.RandomInt(0, count).ToString(CultureInfo.InvariantCulture);
}
