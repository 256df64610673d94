/*
 * Update drives the fight one phase at a time: while the hit-point fraction is under the current
 * phase's limit it calls PlayStageShow each frame, and only when that returns true does
 * ChangeBehavior swap the behaviour tree. The show is a small state machine that keeps its
 * progress in playShowState, showDuration and showStageStartTime between calls. Start looks up the
 * covers and the route that ChangeBehavior later hands to the new tree, so it must have run by
 * then.
 */
using System;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// The killer boss in three phases: the soldier's fight (group 0); below half its hit points the two player
/// covers and poison grenades (group 1); below a tenth its route (group 2), whose end kills the player. Each
/// switch follows a short show in which it turns to the player. Killed, it dies like a soldier.
/// </summary>
public sealed class AIBoss_Killer : BotAgent
{
    /// <summary>
    /// The numbers serve as indexes: ChangeBehavior casts them to a tree group and PlayStageShow to
    /// a slot of stageShowInfos, so renumbering breaks both.
    /// </summary>
    public enum BehaviorType
    {
        Phase1 = 0,
        Phase2 = 1,
        Phase3 = 2,
    }

    public enum PlayShowState
    {
        None = 0,
        RotateTowards = 1,
        PlayAnim = 2,
        Update = 3,
        StopAnim = 4,
    }

    private const int GrenadeSkill = 1;

    public StageShowInfo[] stageShowInfos = Array.Empty<StageShowInfo>();
    public float throwGrenadeTime = 10f;
    public int useGrenadeCycle = 3;
    public float p2HPRate = 0.5f;
    public float p3HPRate = 0.1f;
    public string playerBunkerName01 = string.Empty;
    public string playerBunkerName02 = string.Empty;
    [NonSerialized] public SceneObject? playerBunker01;
    [NonSerialized] public SceneObject? playerBunker02;
    [NonSerialized] public SceneObject? routeObject;
    [NonSerialized] public BehaviorType _currentBehaviorType;
    [NonSerialized] public PlayShowState playShowState;
    [NonSerialized] public Quaternion rotation;
    /// <summary>
    /// Has to stay above 0, because the turn ends only when the remaining angle is strictly smaller
    /// than this.
    /// </summary>
    public float rotationEpsilon = 0.5f;
    /// <summary>
    /// Applied per call of PlayStageShow, not per second. With the defaults a gap of 10.4 shrinks
    /// to 5.4 and then to 0.4, which is under rotationEpsilon and ends the turn.
    /// </summary>
    public float maxLookAtRotationDelta = 5f;
    [NonSerialized] public float showStageStartTime;
    [NonSerialized] public float showDuration;
    [NonSerialized] public int throwGrenadeCount;
    [NonSerialized] public SharedBool? _isThrowPoison;

    public override void OnBorn()
    {
        base.OnBorn();
        HEventTimer? assault = GetEventTimer(HAIEventFlag.CycleAssault);
        if (assault != null) assault.ScheduleAfterDelay(0f, botAIConfig != null ? botAIConfig.fSeekAttackBunkerInterval : 0f, true, null);
        _currentBehaviorType = BehaviorType.Phase1;
    }

    protected override void Start()
    {
        playerBunker01 = FindBunker(playerBunkerName01);
        playerBunker02 = FindBunker(playerBunkerName02);
        BotBase? row = AcOwner != null && AcOwner.ConfigData != null ? DAO<BotBase>.GetById(AcOwner.ConfigData.dbid) : null;
        string route = row != null ? row.szRoute : string.Empty;
        // Without a body, config or row the name is empty, so no search is made and the error
        // below is logged; phase 3 then gets a null Route.
        routeObject = route.Trim().Length > 0 ? SceneObject.Find(route.Trim()) : null;
        if (routeObject == null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "route : {0} not config!", route));
    }

    private static SceneObject? FindBunker(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Trim().Length == 0) return null;
        SceneObject? found = SceneObject.Find(name.Trim());
        if (found == null) Debug.LogError("player bunker0 not config!");
        return found;
    }

    protected override void Update()
    {
        base.Update();
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || IsDead) return;
        float fraction = body.HpPercent;
        // Phases cannot be skipped: a hit from 60 % down to 5 % still plays the first show and
        // enters phase 2, and the next Update starts the second show for phase 3.
        if (_currentBehaviorType == BehaviorType.Phase1 && fraction < p2HPRate)
        {
            if (PlayStageShow()) ChangeBehavior(BehaviorType.Phase2);
        }
        else if (_currentBehaviorType == BehaviorType.Phase2 && fraction < p3HPRate)
        {
            if (PlayStageShow()) ChangeBehavior(BehaviorType.Phase3);
        }
    }

    /// <summary>One step of the turn-to-the-player show; true at its end.</summary>
    public bool PlayStageShow()
    {
        // Measured before any switch, so a call takes one step at most and a full show needs at
        // least five calls, even with nothing to turn and no duration.
        float elapsed = Time.TimeSinceStart - showStageStartTime;
        switch (playShowState)
        {
            case PlayShowState.None:
                if (CurBt != null)
                {
                    CurBt.DisableBehaviour(true);
                    CurBt.Enabled = false;
                }
                ActionController? player = ActorManager.Instance.LocalPlayer;
                Vector3 to = player != null ? player.Transform.Position - Transform.Position : Transform.Forward;
                // Flattened so that the boss turns only about the vertical axis. The direction is
                // taken once here and does not follow a player who moves during the turn.
                to.Y = 0f;
                // A player straight above or below leaves a zero vector, and normalising that
                // would give NaN, so the present rotation is kept.
                rotation = to.LengthSquared() > 0f ? EngineMath.LookRotation(Vector3.Normalize(to)) : Transform.Rotation;
                SwitchNextPlayShowState(PlayShowState.RotateTowards, 0f);
                break;
            case PlayShowState.RotateTowards:
                Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, rotation, maxLookAtRotationDelta);
                if (EngineMath.Angle(Transform.Rotation, rotation) < rotationEpsilon) SwitchNextPlayShowState(PlayShowState.PlayAnim, 0f);
                break;
            case PlayShowState.PlayAnim:
                if (elapsed > showDuration)
                {
                    // Still the phase being left, as ChangeBehavior runs only after the show: slot
                    // 0 is the show before phase 2, slot 1 the one before phase 3. A missing slot
                    // gives a wait of 0.
                    int phase = (int)_currentBehaviorType;
                    float duration = phase < stageShowInfos.Length && stageShowInfos[phase] != null ? stageShowInfos[phase].stageShowDuration : 0f;
                    SwitchNextPlayShowState(PlayShowState.Update, duration);
                }
                break;
            case PlayShowState.Update:
                if (elapsed > showDuration) SwitchNextPlayShowState(PlayShowState.StopAnim, 0f);
                break;
            case PlayShowState.StopAnim:
                SwitchNextPlayShowState(PlayShowState.None, 0f);
                if (BotMoveAgent != null) BotMoveAgent.EnableNavMesh();
                return true;
        }
        return false;
    }

    /// <summary>Sets the show's state and its wait, restarting the wait's clock.</summary>
    public void SwitchNextPlayShowState(PlayShowState nextState, float nextDuration)
    {
        playShowState = nextState;
        showDuration = nextDuration;
        showStageStartTime = Time.TimeSinceStart;
    }

    /// <summary>Switches to the phase's tree with its variables and timers; only while alive, and never to the phase already current.</summary>
    public void ChangeBehavior(BehaviorType phase)
    {
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || phase == _currentBehaviorType) return;
        if (CurBt != null)
        {
            CurBt.DisableBehaviour(true);
            CurBt.Enabled = false;
        }
        OnChangeBehavior();
        // Set before the tree is known to exist, so a phase without a tree is still entered and
        // Update does not replay the show that led to it.
        _currentBehaviorType = phase;
        HEventTimer? skill = GetEventTimer(HAIEventFlag.CycleUseSkill);
        HEventTimer? crouch = GetEventTimer(HAIEventFlag.PlayerCrouching);
        BehaviourTree? tree = GetBehaviorTree((int)phase);
        if (phase == BehaviorType.Phase3)
        {
            if (skill != null) skill.Enable(false);
            if (crouch != null) crouch.Enable(false);
            if (tree == null) return;
            tree.Enabled = true;
            CurBt = tree;
            Restart();
            SetTreeSceneObject("Route", routeObject);
            return;
        }
        if (skill != null)
        {
            skill.Enable(true);
            skill.ScheduleAfterDelay(0f, throwGrenadeTime, false, null);
        }
        if (crouch != null) crouch.Enable(false);
        if (tree == null) return;
        tree.Enabled = true;
        CurBt = tree;
        Restart();
        if (phase == BehaviorType.Phase2)
        {
            _isThrowPoison = tree.GetVariable("IsThrowPoison") as SharedBool;
            if (_isThrowPoison == null) Debug.LogError("there is no IsThrowPoison config in behavior 2");
        }
        SetTreeSceneObject("PlayerBunker1", playerBunker01);
        SetTreeSceneObject("PlayerBunker2", playerBunker02);
    }

    /// <summary>In phase 2 every second grenade counts; each time the pairs reach a multiple of the cycle the next throw is poison. A cycle of 0 never poisons.</summary>
    public override float UseSkillByType(int skillType, SceneObject? target)
    {
        if (_currentBehaviorType == BehaviorType.Phase2 && skillType == GrenadeSkill)
        {
            throwGrenadeCount++;
            // With a cycle of 3, count 2 is pair 1, count 4 pair 2 and count 6 pair 3, where 3 % 3
            // is 0, so the 6th, 12th and 18th grenades raise the flag. Testing for a positive
            // cycle first also prevents a division by zero.
            if (useGrenadeCycle > 0 && throwGrenadeCount % 2 == 0 && throwGrenadeCount / 2 % useGrenadeCycle == 0 && _isThrowPoison != null)
                _isThrowPoison.Value = true;
        }
        return base.UseSkillByType(skillType, target);
    }

    /// <summary>The end of the phase-3 route kills the player without ending the level by that kill.</summary>
    public override void OnPathMoveEnd()
    {
        // The flag is static, so it must go back on after the kill for later level-end checks; the
        // pause covers just what killSelf does before it returns.
        TaskManager.enableCheckLevelEnd = false;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player != null) player.killSelf();
        TaskManager.enableCheckLevelEnd = true;
    }
}
