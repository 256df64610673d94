using System.Collections;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The end check: every frame of a running battle the objectives are examined in check order; a
// loss, a win or the phase push may follow. The notice of the outcome comes after the stage's delay.
public sealed partial class TaskManager
{
    // The stage whose phase-1 move offer shows the attack controls again (they stay hidden until then).
    private const int ControlsAtMoveOfferStage = 100103;

    /// <summary>
    /// Examines the objectives in check order; true when the outcome is (or already was) decided or the
    /// check is switched off. The push to the next phase may replace the list during the walk.
    /// </summary>
    public bool CheckGameEnd(bool callback)
    {
        if (_gameOverChecked || !enableCheckLevelEnd) return true;
        for (int i = 0; i < mCheckEndTaskList.Count; i++)
        {
            Task task = mCheckEndTaskList[i];
            if (task.FailedWhenComplete && task.IsComplete)
            {
                TakeLoss(task);
                return true;
            }
            bool playerAlive = IsLocalPlayerAlive();
            if (task.IsComplete && playerAlive && task.TaskPhase != 0 && !task.SuccessWhenComplete && !task.FailedWhenComplete)
            {
                if (IsPush)
                {
                    Push(task);
                    continue;
                }
                // The last phase has nowhere to move on to: its star objectives (a time limit counts as met
                // until the battle ends) would otherwise offer a move to a cover that does not exist and push
                // the battle into a phase without objectives, which can never be won.
                if (!IsShowPushButtton && curTaskPhase < totalTaskPhase)
                {
                    MakeMoveOffer();
                    continue;
                }
            }
            else if (IsPush)
            {
                Push(task);
                continue;
            }
            if (task.SuccessWhenComplete && task.IsComplete && playerAlive)
            {
                TakeWin(task);
                return true;
            }
        }
        return false;
    }

    /// <summary>Prepares the win notice for the deciding objective.</summary>
    public void DoTaskWin(Task task)
    {
        PVEGameEvents.Instance.IsGameEnd = true;
        var args = new GameEventTaskWin();
        args.list.Add(task);
        _notifyGameEnd = () => PVEGameEvents.NotifyGameEndWithResult(true, this, args);
    }

    /// <summary>Prepares the lose notice for the deciding objective.</summary>
    public void DoTaskLose(Task task)
    {
        PVEGameEvents.Instance.IsGameEnd = true;
        var args = new GameEventTaskFail();
        args.list.Add(task);
        _notifyGameEnd = () => PVEGameEvents.NotifyGameEndWithResult(false, this, args);
    }

    /// <summary>Gives the pending win notice after <paramref name="delay"/> seconds of game time (0: the next frame).</summary>
    public IEnumerator TaskWin(float delay)
    {
        yield return Wait(delay);
        _notifyGameEnd?.Invoke();
        _taskWinCallbackDelay = 0f;
    }

    /// <summary>Gives the pending lose notice after <paramref name="delay"/> seconds of game time (0: the next frame).</summary>
    public IEnumerator TaskLose(float delay)
    {
        yield return Wait(delay);
        _notifyGameEnd?.Invoke();
        _taskFailCallbackDelay = 0f;
    }

    /// <summary>After <paramref name="delay"/> seconds of game time, takes the enemies left at the move offer out of the battle.</summary>
    public IEnumerator KillAll(float delay)
    {
        yield return Wait(delay);
        foreach (Pawn pawn in bots)
        {
            if (pawn == null) continue;
            AIAgent? brain = pawn.AIAgent;
            if (brain == null || brain.groupId != GROUP_ID.Enemy) continue;
            pawn.SceneObject.SetActive(false);
            Pawn.AlivedPawns.Remove(pawn);
        }
    }

    /// <summary>
    /// The battle has ended: the objectives' end handlers run, the pending notice is dropped, the
    /// outcome events end with their handlers, and the battle counts as ended.
    /// </summary>
    public static void NotifyGameEnd(TaskEventData? data)
    {
        TaskManager? manager = Exists ? Instance : null;
        if (manager != null)
        {
            manager._gameStart = false;
            manager.onGameEnd?.Invoke(data);
            manager._notifyGameEnd = null;
        }
        PVEGameEvents.NotifyGameEnd(manager, null);
        PVEGameEvents.Instance.IsGameEnd = true;
    }

    /// <summary>The player moves on: rage mode ends, the clip is refilled and the player heads for the next cover.</summary>
    public void PlayerRealyMove()
    {
        if (BtManager.Instance != null) BtManager.Instance.QuitBtState();
        ProccedGameDelay();
    }

    public void ProccedGameDelay()
    {
        AIPlayerBase? player = LocalPlayerBrain() as AIPlayerBase;
        HWeapon? weapon = MasterWeapon();
        if (weapon != null) weapon.CurrAmmo = weapon.ammoPerCharge;
        if (player == null) return;
        player.StopFire();
        player.GoRightBunker();
    }

    private void TakeLoss(Task task)
    {
        if (BtManager.Instance != null) BtManager.Instance.QuitBtState();
        _taskFailCallbackDelay = 0f;
        _gameOverChecked = true;
        CurFailtask = task;
        DoTaskLose(task);
        StartRoutine(TaskLose(_taskFailCallbackDelay));
    }

    private void TakeWin(Task task)
    {
        StageLevel? stageLevel = SectionManager.Instance.stageLevel;
        if (stageLevel != null) _taskWinCallbackDelay = stageLevel.delay;
        if (BtManager.Instance != null) BtManager.Instance.QuitBtState();
        _gameOverChecked = true;
        if (WantsCloseUp()) ShowCloseUp(task);
        else NoticeWin(task);
    }

    private void NoticeWin(Task task)
    {
        DoTaskWin(task);
        StartRoutine(TaskWin(_taskWinCallbackDelay));
    }

    // Whether the last kill is shown by the bullet camera before the win notice.
    private bool WantsCloseUp()
    {
        AIAgent? brain = LocalPlayerBrain();
        if (brain == null) return false;
        Pawn? target = brain.Target;
        Pawn? lastKill = brain.DieTarget;
        if (target is BombActionController && target != null) return false;
        if (lastKill is BombActionController && lastKill != null) return false;
        if (target is BombPawnCtrl && target != null) return true;
        if (curTaskPhase != totalTaskPhase || brain is not AIPlayerBase || !IsNeedClose_Up || lastKill == null) return false;
        HWeapon? weapon = MasterWeapon();
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        if (level != null && level.IsFinishSpawn && weapon != null && weapon.WeaponBulletType == WeaponBulletType.None
            && !FiresShells(weapon) && !CarriedByVehicle(lastKill))
            return true;
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        if (mode == GlobalMiscData.GameMode.MultipleHit || mode == GlobalMiscData.GameMode.RewardMode)
        {
            if (BtManager.Instance != null) BtManager.Instance.QuitBtState();
            return true;
        }
        return false;
    }

    // A shotgun loaded with buckshot scatters: there is no single bullet to follow.
    private static bool FiresShells(HWeapon weapon)
    {
        WeaponData? model = weapon.Detail;
        return model != null && model._BulletType == BulletType.Bomb;
    }

    // A bot carried on a vehicle: its parent holds the vehicle's passenger group.
    private static bool CarriedByVehicle(Pawn pawn)
    {
        Transform? parent = pawn.SceneObject.Transform.Parent;
        return parent != null && parent.SceneObject.GetComponent<PickupAINum>() != null;
    }

    private void ShowCloseUp(Task task)
    {
        HWeapon? weapon = MasterWeapon();
        if (weapon == null)
        {
            NoticeWin(task);
            return;
        }
        weapon.GenerateBulletFlyAnimationEffect(weapon.HitPoint, () => NoticeWin(task));
    }

    // The first frame in which a phase's neutral objective is complete: the player may move on.
    private void MakeMoveOffer()
    {
        foreach (Pawn pawn in Pawn.AlivedPawns) bots.Add(pawn);
        if (LocalPlayerBrain() is AIPlayerBase player && GlobalMiscData.TutorialPhase != TutorialPhase.TutorialSkillSecond)
            player.god = true;
        HWeapon? weapon = MasterWeapon();
        if (weapon != null) weapon.ChangeshowMoveState(true);
        int ammo = weapon != null ? weapon.CurrAmmo : 1;
        IsShowPushButtton = true;
        if (ammo < 1)
        {
            BattleEvents.MoveOffered(false);
            if (weapon != null) weapon.FastReload();
            return;
        }
        BattleEvents.MoveOffered(SectionManager.Instance.CurLevelId == ControlsAtMoveOfferStage);
    }

    // The player moved: the next phase's objectives replace this phase's, and the level starts the phase.
    private void Push(Task task)
    {
        StartRoutine(KillAll(1.0f));
        int next = task.TaskPhase + 1;
        ClearObjectives();
        _gameStart = true;
        InitTaskWithStageId(SectionManager.Instance.CurLevelId, next);
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        if (level != null) level.OnTaskPhaseEventFire();
        IsPush = false;
        IsShowPushButtton = false;
    }

    private static IEnumerator Wait(float delay)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        else yield return null;
    }

    private static AIAgent? LocalPlayerBrain()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent : null;
    }

    private static bool IsLocalPlayerAlive()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null && body.IsAlived;
    }

    private static HWeapon? MasterWeapon()
    {
        AIAgent? brain = LocalPlayerBrain();
        PVEWeaponManager? holder = brain != null ? brain.weaponManager : null;
        return holder != null ? holder.MasterWeapon : null;
    }
}
