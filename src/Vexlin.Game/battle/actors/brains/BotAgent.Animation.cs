/*
 * Turns each task state into an animator state when it is entered and undoes the aiming when it is
 * left. OnTaskEnter picks the animation from the state, the body's type and the civilian type in
 * the config, and PlayPlainStateClip offers a smaller mapping without those choices. The shooting
 * and detecting states also make the chest follow the target, which OnTaskQuit must end, so the
 * two methods have to agree on which states aim. Hurt states leave their length in
 * _hurtAnimDuration, and shooting entries share changeAttackPosTime to limit how often the pose
 * changes.
 */
using System.Collections.Immutable;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The soldier's task states as animator states. Numbered variants append a random digit; a hurt state's
// clip length becomes the hurt time the brain waits for. States not named here keep the animation.
public partial class BotAgent
{
    // The numbered variants are named once, so entering a state builds no text.
    private static readonly ImmutableArray<string> RandomShotPoses = [ "Base.Shot.Crouch_R", "Base.Shot.Crouch_L", "Base.Shot.Stand" ];
    /// <summary>
    /// The count is how many variants exist, numbered from 0: 3 gives death_head0, death_head1 and
    /// death_head2. A count above the animator's own states would let Pick choose a name that has
    /// none.
    /// </summary>
    private static readonly ImmutableArray<string> DeathHead = Names("Base.Dead.death_head", 3);
    private static readonly ImmutableArray<string> DeathArmR = Names("Base.Dead.death_arm_R", 2);
    private static readonly ImmutableArray<string> DeathArmL = Names("Base.Dead.death_arm_L", 2);
    private static readonly ImmutableArray<string> DeathLegL = Names("Base.Dead.death_leg_L", 2);
    private static readonly ImmutableArray<string> DeathLegR = Names("Base.Dead.death_leg_R", 2);
    private static readonly ImmutableArray<string> DeathChest = Names("Base.Dead.death_chest", 2);
    private static readonly ImmutableArray<string> Runs = Names("Base.Move.Run", 2);
    private static readonly ImmutableArray<string> PatrolRandom = Names("Base.PatrolRandom.State", 5);
    private static readonly ImmutableArray<string> IdleRandom = Names("Base.IdleRandom.State", 5);
    /// <summary>
    /// Ten names cover civilian types 0 to 9; Numbered builds the text for any other type.
    /// </summary>
    private static readonly ImmutableArray<string> EnvironmentIdle = Names("Base.Environment.Idle", 10);
    private static readonly ImmutableArray<string> EnvironmentWalk = Names("Base.Environment.Walk", 10);

    /// <summary>
    /// The clips of the plain states for a soldier without civilian idles or climbing: idle, standing shot, hiding,
    /// walk, attack walk and death; false for any other state, which the caller plays itself.
    /// </summary>
    protected bool PlayPlainStateClip(AI_STATE state)
    {
        // The result tells the caller whether an animation was started, so a case added here must
        // return true or the caller will play its own on top.
        switch (state)
        {
            case AI_STATE.Idle:
                CrossFade("Base.Idle", 0.1f);
                return true;
            case AI_STATE.Std:
            case AI_STATE.Bazooka:
                CrossFade("Base.Hide.Stand_Shoot", 0.1f);
                return true;
            case AI_STATE.Hiding:
                Hide();
                return true;
            // Plays the move without looking at IsClimbing, unlike the Move case of OnTaskEnter.
            case AI_STATE.Move:
                CrossFade("Base.Move.Default", 0.1f);
                return true;
            case AI_STATE.AttackMove:
                CrossFade("Base.Move.Attack", 0.1f);
                return true;
            case AI_STATE.Dead:
                CrossFade("Base.Dead.Default", 0.1f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Runs the entry effects of one state. A state without a case falls through with neither the
    /// animation nor the chest changed, and several cases do the same on purpose when their
    /// condition fails.
    /// </summary>
    public override void OnTaskEnter(AI_STATE state)
    {
        // Without a body the type is None, so every test on the type below takes its ordinary
        // soldier branch.
        SPawnType kind = AcOwner != null ? AcOwner.Type : SPawnType.None;
        switch (state)
        {
            case AI_STATE.Idle:
                CrossFade(kind is SPawnType.People or SPawnType.TargetKill ? Numbered("Base.Environment.Idle", CivilianType()) : "Base.Idle", 0.1f);
                break;
            case AI_STATE.Std:
            case AI_STATE.Bazooka:
                CrossFade("Base.Hide.Stand_Shoot", 0.1f);
                break;
            case AI_STATE.Hiding:
                Hide();
                break;
            case AI_STATE.Move:
                // A climbing soldier enters Move too, and starting the run here would replace the
                // animation he is climbing with.
                if (!IsClimbing) CrossFade("Base.Move.Default", 0.1f);
                break;
            case AI_STATE.AttackMove:
                CrossFade("Base.Move.Attack", 0.1f);
                break;
            case AI_STATE.HeadDead:
                CrossFade(Pick(DeathHead), 0.1f);
                break;
            case AI_STATE.RArmDead:
                CrossFade(Pick(DeathArmR), 0.1f);
                break;
            case AI_STATE.LArmDead:
                CrossFade(Pick(DeathArmL), 0.1f);
                break;
            case AI_STATE.LLegDead:
                CrossFade(Pick(DeathLegL), 0.1f);
                break;
            case AI_STATE.RLegDead:
                CrossFade(Pick(DeathLegR), 0.1f);
                break;
            case AI_STATE.ChestDead:
                CrossFade(Pick(DeathChest), 0.1f);
                break;
            case AI_STATE.Firing:
            case AI_STATE.Aim:
                // Following is switched on before the pose is chosen, because EnterShooting may
                // return without changing the pose and the chest must turn to the target even
                // then.
                FollowTarget(true);
                EnterShooting(kind);
                break;
            case AI_STATE.Detecting:
                FollowTarget(true);
                // The pose depends on the cover's hide type and on which side of the cover the
                // target stands, so both are needed. If either is missing the chest still follows
                // and the old pose stays.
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
                // While climbing, the hit neither interrupts the animation nor touches
                // _hurtAnimDuration, which keeps its earlier value.
                if (IsClimbing) break;
                // An even draw between two reactions. Each animator state is paired with the name
                // of its own clip, and the two must change together or the brain waits for the
                // wrong length.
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
                if (kind == SPawnType.People) CrossFade(Pick(Runs), 0.25f);
                else CrossFade("Base.Move.Default", 0.1f);
                break;
            case AI_STATE.RandomWalk:
                // The types that walk by civilian number differ from those that idle by it:
                // Informer and Assault are numbered here but take the plain Base.Idle above.
                if (kind is SPawnType.People or SPawnType.Informer or SPawnType.Assault) CrossFade(Numbered("Base.Environment.Walk", CivilianType()), 0.1f);
                else CrossFade(Pick(PatrolRandom), 0.1f);
                break;
            case AI_STATE.RandomIdle:
                // The upper bound is exclusive, so the index is 2, 3 or 4 and the first two names
                // are not drawn here. People keep the animation they already have.
                if (kind != SPawnType.People) CrossFade(IdleRandom[ToolUtil.RandomInt(2, 5)], 0.1f);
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
        // These are the states whose entry turns following on. A new state that calls
        // FollowTarget(true) has to be listed here too, or the chest keeps tracking after it ends.
        if (state is AI_STATE.Firing or AI_STATE.Detecting or AI_STATE.Aim)
        {
            FollowTarget(false);
            // Comes after following is off, so that the chest is put back once nothing is meant to
            // turn it any more.
            if (AniAgent != null) AniAgent.ResetChestRotation();
        }
    }

    // Executioners and killers stand to shoot toward the target's side; others change pose at most every 30 s.
    private void EnterShooting(SPawnType kind)
    {
        if (kind is SPawnType.Executioner or SPawnType.Killer)
        {
            // Target and cover may each be missing here, and null is then handed on to
            // IsTargetInRight.
            Transform? target = Target != null ? Target.Transform : null;
            ChooseShootingPose(EHiddenPoseType.Stand_Shoot, IsTargetInRight(target, _curAtkBunker != null ? _curAtkBunker.Transform : null), false);
            return;
        }
        float now = Time.TimeSinceStart;
        // The time is stored only when a pose is really played, so refused entries do not extend
        // the wait. After a change at 100 s, an entry at 120 s keeps the pose and one at 130 s
        // draws a new one.
        if (now - changeAttackPosTime < 30f) return;
        CrossFade(Pick(RandomShotPoses), 0.1f);
        changeAttackPosTime = now;
    }

    /// <summary>Whether the chest follows the target after each frame's animation.</summary>
    protected void FollowTarget(bool follow)
    {
        if (AniAgent != null) AniAgent.needUpdateRotation = follow;
    }

    private void Hurt(string state, string clip)
    {
        CrossFade(state, 0.1f);
        // The length is looked up by clip name, not by animator state name. Without an animation
        // agent the previous duration remains.
        if (AniAgent != null) _hurtAnimDuration = AniAgent.GetPlayTimeLength(clip);
    }

    private int CivilianType() => _botAIConfig != null ? _botAIConfig.fCivilianType : 0;

    /// <summary>
    /// The random upper bound is exclusive, so two names give index 0 or 1. The array must not be
    /// empty, as there would be no valid index.
    /// </summary>
    private static string Pick(ImmutableArray<string> names) => names[ToolUtil.RandomInt(0, names.Length)];

    private static string Numbered(string prefix, int number)
    {
        ImmutableArray<string> known = prefix == "Base.Environment.Idle" ? EnvironmentIdle : prefix == "Base.Environment.Walk" ? EnvironmentWalk : [];
        // Type 3 returns the stored Base.Environment.Idle3, while 12 or a negative number is
        // joined to the prefix as new text. An unknown prefix has an empty table and is always
        // joined. Both paths must format the number alike to give the same name.
        return number >= 0 && number < known.Length ? known[number] : prefix + number.ToString(CultureInfo.InvariantCulture);
    }

    private static ImmutableArray<string> Names(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return [.. names];
    }
}
