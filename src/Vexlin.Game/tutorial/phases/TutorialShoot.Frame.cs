using System.Collections;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Engine.UI;

namespace Vexlin;

// The per-frame rules: the step-0 hint, the hold on the camera while the phase aims for the player, the
// body's turn to the enemy and the step the target gives.
public sealed partial class TutorialShoot
{
    public override void Update()
    {
        if (_step == 0 && Time.TimeSinceStart - step1time > HintSeconds && isFirstStep)
        {
            ShowHint();
            isFirstStep = false;
        }
        if (_step > 4) Time.TimeScale = 1f;
        FollowBriefing();
        base.Update();
        if (player == null) return;
        BattleControl? panel = Panel;
        if (AimsForThePlayer) HoldCamera();
        Pawn? target = player.Target;
        if (target == null && _step == 1 && isMove)
        {
            if (panel != null) panel.OnlyHideTouchlayer();
            Pawn? last = LastLivingPawn();
            if (targetPawn != null && !ReferenceEquals(last, targetPawn)) targetSince = Time.RealtimeSinceStartup;
            targetPawn = last;
            WaitForTheTurn();
        }
        Transform soldier = Body!;
        if (target == null && targetPawn != null && isMove && _step == 1)
            LookAtTarget(GetLookAtTargetEuler(soldier, TurnPoint(targetPawn, soldier)), TurnSpeed);
        if (target != null && _step == 1)
        {
            step = 2;
            if (tutorialExcute != null) FaceTarget(panel, target, soldier);
        }
        if (_step <= 2) HideFire(panel);
        if (_step == 4) HookWinPage();
        ActionController? body = player.AcOwner;
        if ((body == null || !body.IsAlived) && tutorialExcute != null) tutorialExcute.HideMask();
    }

    /// <summary>The rotation that looks from <paramref name="from"/>'s position to <paramref name="point"/>.</summary>
    public static Quaternion GetLookAtTargetEuler(Transform from, Vector3 point)
    {
        Vector3 to = point - from.Position;
        return to.LengthSquared() > 1e-10f ? EngineMath.LookRotation(to, Vector3.UnitY) : from.Rotation;
    }

    /// <summary>Turns the player's body towards <paramref name="rotation"/>; see the static form.</summary>
    public bool LookAtTarget(Quaternion rotation, float speed)
    {
        Transform? body = Body;
        return body != null && LookAtTarget(body, rotation, speed);
    }

    /// <summary>
    /// Turns <paramref name="body"/> a frame's share (unscaled time × <paramref name="speed"/>) towards
    /// <paramref name="rotation"/>; true, without turning, once the two sets of angles differ by no more than a hair.
    /// </summary>
    public static bool LookAtTarget(Transform body, Quaternion rotation, float speed)
    {
        Vector3 difference = EngineMath.ToEuler(rotation) - EngineMath.ToEuler(body.Rotation);
        if (difference.Length() <= FacedDifference) return true;
        body.Rotation = EngineMath.Slerp(body.Rotation, rotation, Time.UnscaledDeltaTime * speed);
        return false;
    }

    // The point the body turns to: the enemy's chest, lowered by the height of the view above the body, so the
    // turn ends with the crosshair on the chest.
    private Vector3 TurnPoint(Pawn enemy, Transform body)
    {
        PVECameraController? camera = player != null ? player._cameraController : null;
        return camera != null ? Chest(enemy) - (camera.Transform.Position - body.Position) : Chest(enemy);
    }

    private static Vector3 Chest(Pawn enemy)
    {
        Transform? chest = enemy is ActionController soldier ? soldier.Chest : null;
        return chest != null ? chest.Position : enemy.Transform.Position + ChestHeight;
    }

    // The longest turn the look ahead follows (frames).
    private const int TurnLookAhead = 1200;

    /// <summary>
    /// The seconds the body's turn to the enemy (step 1) still holds the view: the turn followed ahead frame by frame as
    /// <see cref="Update"/> carries it on, the view turning with the body, until the crosshair's aim check (at its own
    /// beat) finds a living pawn under the crosshair and the next step comes in the frame after. Null when no turn is
    /// under way, or when the view does not turn with the body or meets no one on the way, and while the battle's own
    /// next frames can still move the turn's end: soldiers still to come or on their way (see
    /// <see cref="TurnCanStillChange"/>), or a target taken just now. Nothing in the game reads it: it tells a waiting
    /// player how long.
    /// </summary>
    public float? TurnSecondsLeft()
    {
        if (_step != 1 || !isMove || targetPawn == null || !targetPawn.IsAlived || player == null || player.Target != null) return null;
        if (TurnCanStillChange() || Time.RealtimeSinceStartup - targetSince < TargetSettleSeconds) return null;
        Transform? body = Body;
        PVECameraController? controller = player._cameraController;
        Camera? camera = controller != null ? controller.Core : null;
        PVEWeaponManager? weapons = player._weaponManager;
        HWeapon? weapon = weapons != null ? weapons.MasterWeapon : null;
        if (body == null || controller == null || camera == null || weapon == null || !camera.Transform.IsChildOf(body)) return null;
        // The view and the crosshair's ray in the body's own frame: they turn with it.
        Vector3 pivot = body.Position;
        Quaternion turned = body.Rotation, back = Quaternion.Inverse(turned);
        Vector3 view = Vector3.Transform(controller.Transform.Position - pivot, back);
        Ray ray = camera.ScreenPointToRay(new Vector3(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f, 0f));
        Vector3 origin = Vector3.Transform(ray.Origin - pivot, back), direction = Vector3.Transform(ray.Direction, back);
        Vector3 chest = Chest(targetPawn);
        // The crosshair's aim check finds the pawn only at its own beat; the step comes in the frame after.
        PVEUIManager? ui = PVEUIManager.Instance;
        CrosshairManager? crosshairs = ui != null ? ui.crosshairMng : null;
        if (crosshairs == null) return null;
        float sinceCheck = crosshairs.checkTime;
        float step = Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : 1f / 60f, scaled = step * Time.TimeScale;
        bool met = false;
        for (int frame = 1; frame <= TurnLookAhead; frame++)
        {
            sinceCheck += scaled;
            bool check = sinceCheck > crosshairs.aimCheckInterval;
            if (check) sinceCheck = 0f;
            if (check && met) return (frame + 1) * step;
            Vector3 to = chest - Vector3.Transform(view, turned) - pivot;
            Quaternion goal = to.LengthSquared() > 1e-10f ? EngineMath.LookRotation(to, Vector3.UnitY) : turned;
            if ((EngineMath.ToEuler(goal) - EngineMath.ToEuler(turned)).Length() > FacedDifference) turned = EngineMath.Slerp(turned, goal, step * TurnSpeed);
            met = weapon.PawnAlong(pivot + Vector3.Transform(origin, turned), Vector3.Transform(direction, turned), weapon.LayerMaskOfShots) != null;
        }
        return null;
    }

    // A soldier just born takes a few frames to stand in his pose, and the crosshair's check meets his limbs as they
    // are: the look ahead waits this long (seconds) after the turn went on to a newer target.
    private const float TargetSettleSeconds = 0.2f;

    // When the turn last took a new target (real seconds); only the look ahead reads it.
    private float targetSince = float.NegativeInfinity;

    // How far short of its stopping distance a walking soldier counts as arrived (metres).
    private const float ArrivedSlack = 0.01f;

    /// <summary>
    /// Whether the battle can still move the end of the body's turn in ways the look ahead does not follow: a wave that
    /// still brings soldiers (the turn goes to the last living pawn each frame, so one born turns it on to him), or a
    /// soldier on his way (the turn follows the target's chest as it walks, and any soldier may walk under the
    /// crosshair). The first battle's soldiers come one by one, a second apart, so a swipe soon after the briefing
    /// starts the turn while they still come.
    /// </summary>
    private static bool TurnCanStillChange()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level != null)
        {
            if (level.WaveQueue.Count > 0) return true;
            foreach (SpawnWaveConfig wave in level._waves)
                if (wave.activeType == SpawnWaveActiveType.TIMER && !wave.IsQueued) return true;
        }
        foreach (Pawn pawn in Pawn.AlivedPawns)
            if (pawn.IsAlived && OnHisWay(pawn)) return true;
        return false;
    }

    // A soldier whose navigation agent still walks him along a path.
    private static bool OnHisWay(Pawn pawn)
    {
        BotMoveAgent? mover = pawn.GetComponent<BotMoveAgent>();
        NavMeshAgent? agent = mover != null ? mover.NavAgent : null;
        if (agent == null || !agent.IsActiveAndEnabled || agent.IsStopped || !(agent.Speed > 0f)) return false;
        return agent.PathPending || (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + ArrivedSlack);
    }

    // At step 1 the phase turns the body for the player: the drags are off and the view looks along the body. From the
    // zoom step on the player aims again, from where the turn left the body.
    private bool AimsForThePlayer => _step == 1;

    private void HoldCamera()
    {
        PVECameraController? camera = player != null ? player._cameraController : null;
        if (camera == null) return;
        camera.LockCamera();
        camera.Transform.LocalRotation = Quaternion.Identity;
    }

    // The body faces the enemy's head: drags turn the view again, starting from where the body faces (the view's own
    // aim is set there, so the first drag turns on from it), and the guided shot leaves where the player sees.
    private void HandAimOver(BattleControl? panel)
    {
        PVECameraController? camera = player != null ? player._cameraController : null;
        Transform? body = Body;
        if (camera != null && body != null && camera.IsLock)
        {
            Vector3 facing = EngineMath.ToEuler(body.Rotation);
            float pitch = facing.X > 180f ? facing.X - 360f : facing.X;
            camera.SetBaseCameraRotation(facing.Y, -pitch);
            camera.Rotation = camera.BaseRotation;
            camera.RefreshCamera(camera.BaseRotation.X, camera.BaseRotation.Y);
            camera.UnLockCamera();
        }
        if (panel != null && panel.TouchLayer != null) panel.TouchLayer.SetActive(true);
    }

    // The guided shot is done: the slider zooms again, so the player can take the other enemies.
    private void GiveAimBack(BattleControl? panel)
    {
        HandAimOver(panel);
        if (panel != null && panel.SniperSlider != null) panel.SniperSlider.Enabled = true;
    }

    // The target is under the crosshair: the slider comes, the body faces the head, the overlay's notch node is
    // registered and the player aims from there.
    private void FaceTarget(BattleControl? panel, Pawn target, Transform body)
    {
        if (panel != null && panel.SniperSlider != null) panel.SniperSlider.SceneObject.SetActive(true);
        Vector3 head = target is ActionController soldier ? soldier.GetHeadPostion() : target.Transform.Position;
        Vector3 to = head + HeadOffset - body.Position;
        if (to.LengthSquared() > 1e-10f) body.Rotation = EngineMath.LookRotation(to, Vector3.UnitY);
        RectTransform? bang = tutorialExcute != null && tutorialExcute.IOSBang != null ? tutorialExcute.IOSBang.GetComponent<RectTransform>() : null;
        if (bang != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, true, bang);
        HandAimOver(panel);
        ShowMask(2);
    }

    // The battle makes its win page only at the end, after the set-up hooked the battle UI's buttons: the
    // page's buttons are hooked when it shows, so its first tap ends the phase.
    private void HookWinPage()
    {
        WinPage? page = PageManagerInGame.Instance.CurActivePage as WinPage;
        if (_winPageHooked || page == null || !page.SceneObject.ActiveInHierarchy) return;
        HookButtonsWithoutEvent(page.SceneObject);
        _winPageHooked = true;
    }

    private void ShowHint()
    {
        SceneObject? mask = MaskObject(0);
        TutorialSubExcute? stages = mask != null ? mask.GetComponent<TutorialSubExcute>() : null;
        if (stages != null) stages.ShowMask(1);
    }

    private static void HideFire(BattleControl? panel)
    {
        if (panel != null && panel.bottom.btn_Fire != null) panel.bottom.btn_Fire.SetActive(false);
    }

    // The player's soldier; null without a local player.
    private Transform? Body
    {
        get
        {
            if (player == null) return null;
            return player.AcOwner != null ? player.AcOwner.Transform : player.Transform;
        }
    }

    private static Pawn? LastLivingPawn() => Pawn.AlivedPawns.Count > 0 ? Pawn.AlivedPawns[^1] : null;

    // Frame code of the battle (the cover arrival, the scope's opening) brings controls back after this
    // phase's update; at the frame's end they are hidden again until their step.
    private IEnumerator HoldHiddenControls()
    {
        while (_isProcessingTutorial)
        {
            yield return WaitEndOfFrame.Instance;
            FollowBriefing();
            BattleControl? panel = Panel;
            if (panel == null) continue;
            if (panel.Pause != null) panel.Pause.SetActive(false);
            if (_step < 2 && panel.SniperSlider != null) panel.SniperSlider.SceneObject.SetActive(false);
            if (_step <= 2) HideFire(panel);
        }
    }
}
