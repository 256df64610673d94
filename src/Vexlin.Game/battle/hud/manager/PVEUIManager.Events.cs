/*
 * Ties the manager to the battle's event hub. Listen hands the hub the HUD's transform, two view
 * callbacks and the scope objects, then subscribes handlers from across the class; StopListening
 * undoes this on the same hub, which _listened keeps in between. The handlers written here pass
 * hits, kills, enemies' movements and the friend's health on to the indicator, the crosshairs and
 * the mask. They test their widget for null first, so an event that finds its part of the HUD
 * absent shows nothing.
 */
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The HUD's side of the battle's events: what the logic tells, the manager shows on its panel, crosshairs and
// indicator. Every handler is a method of the manager, so that forgetting the manager drops them all.
public sealed partial class PVEUIManager
{
    /// <summary>
    /// The hub Listen subscribed to, null while not listening. StopListening works on this
    /// reference and not on BattleEvents.Instance, so it leaves the hub that really holds the
    /// handlers.
    /// </summary>
    private BattleEvents? _listened;

    // Subscribes once, while this is the battle's manager.
    private void Listen()
    {
        // Nothing here tests for an earlier call, so a caller must pair Listen with StopListening:
        // a second run in between would add the handlers again and each event would then show
        // twice.
        BattleEvents hub = BattleEvents.Instance;
        _listened = hub;
        hub.SetHud(Transform);
        // These two give answers back to the hub, unlike the handlers below: DrawSpread returns
        // false while there is no current crosshair, ScopeOpen tells whether the manager's own
        // panel has its scope open.
        hub.SetView(DrawSpread, ScopeOpen);
        // Reads the scope from crosshairMng at this moment, so the hub gets null for a scope or
        // dot that is not there yet.
        FitScope(hub);
        hub.OnShotLanded += ShotLanded;
        hub.OnTeamKill += TeamKill;
        hub.OnTargetKilled += TargetKilled;

        // Public methods such as this one are subscribed directly, so their parameters must keep
        // matching the event's.
        hub.OnPlayerHpChanged += OnPlayerHpChange;
        hub.OnPlayerHitBy += OnPlayerBeHit;
        hub.OnAmmoChanged += OnFireAmmo;
        hub.OnPlayerArmed += InitWeapons;
        hub.OnPlayerWeaponShown += PlayerWeaponShown;
        hub.OnDefaultCrosshairShown += DefaultCrosshairShown;
        hub.OnItemsGiven += InitItems;
        hub.OnItemChanged += UpdateItems;
        hub.OnSkillCoolingDown += ShowCoolDown;
        hub.OnItemUseLimitEnded += HideUseLimit;
        hub.OnPlayerStateChanged += OnPlayerStateChange;
        hub.OnReloadStarted += ReloadStarted;
        hub.OnReloadEnded += ReloadEnded;
        hub.OnWeaponEnabled += WeaponEnabled;
        hub.OnWeaponSwitched += WeaponSwitched;
        hub.OnPlayerMovedOn += ReleaseFireButton;
        hub.OnPlayerMoveEnded += PlayerMoveEnded;
        hub.OnPlayerReachedCover += OnMoveToBunker;
        hub.OnMovePromptEnded += MovePromptEnded;
        hub.OnPlayerDied += PlayerDied;
        hub.OnBreathCut += BreathCut;
        hub.OnFriendHpChanged += FriendHpChanged;
        hub.OnFriendJoined += FriendJoined;

        hub.OnShotRecoiled += ShowRecoil;
        hub.OnReloadResumed += ReloadResumed;
        hub.OnReloadPaused += ReloadPaused;
        hub.OnPiercingLoaded += PiercingLoaded;
        hub.OnScopePutAway += ScopePutAway;
        hub.OnZoomSliderFree += ZoomSliderFree;
        hub.OnBoltWorking += BoltWorking;
        hub.OnPlayerShotCooling += PlayerShotCooling;
        hub.OnMoverArrived += MoverArrived;
        hub.OnScopeRead += ScopeRead;

        hub.OnPressShown += PressShown;
        hub.OnBreathShown += BreathShown;
        hub.OnFireResumed += FireResumed;
        hub.OnGaugeTaken += GaugeTaken;
        hub.OnRageReady += RageReady;
        hub.OnRageStarting += RageStarting;
        hub.OnRageReloadHidden += RageReloadHidden;
        hub.OnRageScopeClosed += RageScopeClosed;
        hub.OnSpecialBulletsUnloaded += SpecialBulletsUnloaded;
        hub.OnRageEffects += RageEffects;
        hub.OnRageScopeOpened += RageScopeOpened;
        hub.OnRageMeter += RageMeter;
        hub.OnRageEnded += RageEnded;
        hub.OnRageBullets += RageBullets;

        hub.OnAlert += ShowAIState;
        hub.OnEnemyEntered += EnemyEntered;
        hub.OnSniperAiming += SniperAiming;
        hub.OnEnemyStoppedAiming += EnemyStoppedAiming;
        hub.OnEnemyGone += EnemyGone;
        hub.OnBossSpawned += BossSpawned;
        hub.OnViewMasked += ViewMasked;

        hub.OnExitAnimationEnded += GasMaskSceneEnded;
        hub.OnBattleStarted += Init;
        hub.OnPlayerEntered += PlayerEntered;
        hub.OnObjectivesStarted += ObjectivesStarted;
        hub.OnObjectivesChanged += ObjectivesChanged;
        hub.OnBriefingDue += BriefingDue;
        hub.OnTimeLeft += SetTimeText;
        hub.OnExecutionsCounted += ExecutionsCounted;
        hub.OnWaveTalk += ShowTalkFarm;
        hub.OnMoveOffered += MoveOffered;
        hub.OnAttackControlsShown += AttackControlsShown;
        hub.OnAttackViewShown += AttackViewShown;
        hub.OnControlsShown += ShowBattleControl;
        hub.OnControlsLeaving += HideBattleControl;
        hub.OnHudShown += HudShown;
        hub.OnAwardMode += EnableAwardMode;
        hub.OnComboCleared += ClearComboInfo;
        hub.OnStageWon += ShowWin;
        hub.OnStageLost += StageLost;
        hub.OnSettlementFailed += SettlementFailed;
        ListenToLabels(hub);
    }

    /// <summary>
    /// Returns at once when nothing was subscribed, and clears _listened before the rest, so a
    /// repeated call does nothing. The HUD transform, the view callbacks and the scope were handed
    /// over through setters, not events, and are taken back by setting them to null.
    /// </summary>
    private void StopListening()
    {
        BattleEvents? hub = _listened;
        if (hub == null) return;
        _listened = null;
        hub.Forget(this);
        hub.SetHud(null);
        hub.SetView(null, null);
        hub.SetScope(null, null);
    }

    // The panel the player's soldier drives: the manager's own, else the battle's.
    private BattleControl? PlayerPanel => control != null ? control : BattleControl.Instance;

    /// <summary>
    /// Looked up anew at every read and null if either object is missing; the handlers take it into
    /// a local, so that the test and the call use the same object.
    /// </summary>
    private DamageFromIndicator? DamageDirections => indicator != null ? indicator.damageFromIndicator : null;

    // What a landed hit shows: the armour mark (a kill's marker then hides it), the hit marker for a scoring hit of the
    // player's on a body that lives on, the kill marker for a kill of the player's by its zone with the head-shot icon
    // for the head, and the crosshair's answer to every bullet of the player's that struck something.
    private void ShotLanded(ShotLanded hit)
    {
        if (indicator != null)
        {
            if (hit.Armour) indicator.HitEnemyFDY();
            // A body killed by a scoring hit gets no hit marker, even when KilledByZone is false;
            // in that case neither marker shows.
            if (hit.ByPlayer && hit.Scored && !hit.Killed) indicator.HitEnemy();
            if (hit.ByPlayer && hit.KilledByZone)
            {
                indicator.KillEnemy();
                // Sits inside the kill branch: a head hit that leaves the body alive brings no
                // head-shot icon.
                if (hit.Zone == BodyType.Head) indicator.ShowHeadShootNum(1);
            }
        }
        // Stands outside the indicator's block and asks for PlayerBullet alone, so the crosshair
        // answers without an indicator and also for hits that did not score.
        if (hit.PlayerBullet && crosshairMng != null) crosshairMng.OnHitTarget();
    }

    private void TeamKill(int killerId, string victimTag)
    {
        if (indicator != null) indicator.OnTeamKill(killerId, victimTag);
    }

    private void TargetKilled(Pawn victim)
    {
        if (indicator != null) indicator.OnKillTarget(victim);
    }

    /// <summary>
    /// Registers the body with the direction indicator; EnemyGone is the counterpart that removes
    /// it.
    /// </summary>
    private void EnemyEntered(Pawn body)
    {
        DamageFromIndicator? directions = DamageDirections;
        if (directions != null) directions.Add(body);
    }

    /// <summary>
    /// The event carries no body, so ShowDirect is not told which enemy is aiming.
    /// </summary>
    private void SniperAiming()
    {
        DamageFromIndicator? directions = DamageDirections;
        if (directions != null) directions.ShowDirect();
    }

    /// <summary>
    /// Hides what is shown for this body but does not call Remove, which is left to EnemyGone.
    /// </summary>
    private void EnemyStoppedAiming(Pawn body)
    {
        DamageFromIndicator? directions = DamageDirections;
        if (directions != null) directions.HideAll(body);
    }

    private void EnemyGone(Pawn body)
    {
        DamageFromIndicator? directions = DamageDirections;
        if (directions != null) directions.Remove(body);
    }

    private void BossSpawned()
    {
        if (indicator != null) indicator.ShowBossWarning();
    }

    private void ViewMasked(bool masked)
    {
        if (Mask != null) Mask.SceneObject.SetActive(masked);
    }

    /// <summary>
    /// Takes a fraction and not hit points, 1 being full health; it does not switch the bar on,
    /// which FriendJoined does.
    /// </summary>
    private void FriendHpChanged(float fraction)
    {
        if (indicator != null) indicator.SetFrendPro(fraction);
    }

    private void FriendJoined()
    {
        // Both the indicator and its bar must exist; otherwise the join leaves the HUD as it is.
        if (indicator == null || indicator.FrendPro == null) return;
        indicator.FrendPro.SceneObject.SetActive(true);
        // A friend joins with a full bar, whatever an earlier one left on it.
        indicator.SetFrendPro(1f);
    }
}
