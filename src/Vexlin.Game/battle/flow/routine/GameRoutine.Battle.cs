using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// The battle's start (objectives, score, entry to the first cover, spawning), the soldier's animator,
// and the end of the battle on the objectives' verdict.
public sealed partial class GameRoutine
{
    private const string BattleWinEvent = "Battle_Win_Event";
    private const int ShowMoveLevel = 100103;
    private const float StandBossDelay = 1.5f;

    /// <summary>Starts the battle: fresh objectives and statistics, the level, the score, the soldier's entry and the spawning.</summary>
    public void StartGame()
    {
        Time.TimeScale = 1f;
        TaskManager.Instance.Clear();
        // Drops of a battle given up must not reach this battle's settlement.
        DropDataManager.Instance.ClearDropIDs();
        Pawn.AlivedPawns.Clear();
        PVEGameManager.Instance.ClearBattleData();
        Init();
        PVELevelManager? level = PVELevelManager.Instance;
        SectionManager section = SectionManager.Instance;
        if (isDebugLevel)
        {
            section.SetSubLevelId(DebuglevelID);
            TaskManager.Instance.InitTaskWithStageId(DebuglevelID, 0);
            if (level != null) level.GameStart();
        }
        else
        {
            if (level != null) level.GameStart();
            TaskManager.Instance.InitTaskWithStageId(section.CurLevelId, 0);
        }
        LevelScoreManager.Init(section.CurLevelId);
        ActionController? body = ActorManager.Instance.LocalPlayer;
        if (body != null) body.Spawn();

        switch (_enterMode)
        {
            case EnterMode.MOVE_BY_PATH:
                FindPathEnterGame();
                break;
            case EnterMode.CROUCH_AT_BUNKER:
                DirectEnterGame();
                break;
            case EnterMode.MOVE_AFTER_SHOW:
                MoveAfterShow();
                break;
        }

        BattleEvents.PlayerEntered();
        TaskLevel? levelController = PVEGameManager.Instance.gameLevel;
        if (levelController != null)
        {
            levelController.StartSpawnVehicle();
            levelController.StartSpawnEnemy();
            levelController.StartAutoCar();
        }
        TaskManager.Instance.OnGameStart(null);
        BattleEvents.AwardMode(false);
    }

    /// <summary>Starts waiting for the soldier's weapon, which then picks the soldier's animator.</summary>
    public void AddPlayerAnimator(SceneObject soldier, ActionController body) => StartRoutine(WaitWeapon(soldier, body));

    /// <summary>Sends the soldier to the first cover at once (in the team mode, to a random cover of its group).</summary>
    public void DirectEnterGame()
    {
        SceneObject? first = SceneObject.Find(bunker0Name);
        if (first == null || player == null)
        {
            Debug.LogError("GameRoutine: no cover named " + bunker0Name);
            return;
        }
        Bunker? cover = first.GetComponent<Bunker>();
        Transform? group = first.Transform.Parent;
        if (GlobalMiscData.Instance._gameMode == GlobalMiscData.GameMode.GVE && group != null && group.ChildCount > 0)
            cover = group.GetChild(ToolUtil.RandomInt(0, group.ChildCount)).SceneObject.GetComponent<Bunker>();
        player.GotoBunker0(cover);
    }

    /// <summary>Places the soldier at the enter point and walks it to the first cover.</summary>
    public void FindPathEnterGame()
    {
        BattleEvents.ControlsLeaving();
        MakePlayerEnter();
        MakePlayerGetPosition();
    }

    /// <summary>Places the soldier at the enter point, facing its way.</summary>
    public void MakePlayerEnter()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        if (body == null || enterPoint == null) return;
        body.Transform.Position = enterPoint.Position;
        body.Transform.Rotation = enterPoint.Rotation;
    }

    /// <summary>Walks the soldier to the cover position of the first cover.</summary>
    public void MakePlayerGetPosition()
    {
        SceneObject? first = SceneObject.Find(bunker0Name);
        Bunker? cover = first != null ? first.GetComponent<Bunker>() : null;
        if (cover == null || player == null)
        {
            Debug.LogError("GameRoutine: no cover named " + bunker0Name);
            return;
        }
        player.FindPathToPos(cover.GetCoverPosition(), cover);
    }

    /// <summary>For an animation event: the soldier at the child <see cref="enter0Name"/>, then (later with a standing boss) to the first cover.</summary>
    public void MakePlayerEnterAfterShow()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        Transform? at = Transform.Find(enter0Name);
        if (body != null && at != null)
        {
            body.Transform.Position = at.Position;
            body.Transform.Rotation = at.Rotation;
        }
        BattleEvents.ControlsLeaving();
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        if (level != null && level.bossMode == BossMode.Stand) StartRoutine(After(StandBossDelay, MakePlayerGetPosition));
        else MakePlayerGetPosition();
    }

    /// <summary>The battle is won: after the exit cut-scene, when there is one, the objectives end and "Battle_Win_Event" goes out.</summary>
    public void OnGameWin(GameEventSender? sender, GameEventArgs? args)
    {
        if (_ExitBattleAnimation != 0 && GameRoutineAnimation.Instance is GameRoutineAnimation cutScene && cutScene != null)
        {
            BattleEvents.HudShown(false);
            cutScene.Playecutscenes(_ExitBattleAnimation, () =>
            {
                BattleEvents.HudShown(true);
                EndWin(args);
            });
            return;
        }
        EndWin(args);
    }

    /// <summary>The battle is lost: the failure sound, the objectives end (not in the challenge mode), and "Battle_Win_Event" with false for the deciding objective.</summary>
    public void OnGameLose(GameEventSender? sender, GameEventArgs? args)
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null) level.PlayCloseUpFailed();
        _isWin = false;
        if (GlobalMiscData.Instance._gameMode != GlobalMiscData.GameMode.Challenge)
        {
            UnRegisterGameEvent();
            TaskManager.NotifyGameEnd(null);
        }
        if (args is not GameEventTaskFail fail) return;
        foreach (Task task in fail.list)
        {
            _failed = task;
            EventDispatcher.SendEvent(BattleWinEvent, false);
            if (task is TaskPlayerDead) break;
        }
    }

    private void EndWin(GameEventArgs? args)
    {
        TaskManager.NotifyGameEnd(null);
        _isWin = true;
        UnRegisterGameEvent();
        if (args is GameEventTaskWin) EventDispatcher.SendEvent(BattleWinEvent, true);
    }

    // The idle pose with the battle UI hidden, then the first cover after the pose's length.
    private void MoveAfterShow()
    {
        BattleEvents.HudShown(false);
        Animator? animator = SoldierAnimator();
        float length = 0f;
        if (animator != null)
        {
            animator.Play("Base.Idle");
            length = animator.GetCurrentStateInfo(0).Length;
        }
        StartRoutine(After(length, DirectEnterGame));
    }

    // Waits for the soldier's master weapon; its own animator controller, else the base controller of its model.
    private IEnumerator WaitWeapon(SceneObject soldier, ActionController body)
    {
        HWeapon? weapon = null;
        while (true)
        {
            PVEWeaponManager? holder = player != null ? player.weaponManager : body.AIAgent != null ? body.AIAgent.weaponManager : null;
            weapon = holder != null ? holder.MasterWeapon : null;
            if (weapon != null) break;
            yield return null;
        }
        Animator? animator = SoldierAnimator();
        if (animator != null)
        {
            if (weapon.PlayerAnimator != null) animator.Controller = weapon.PlayerAnimator;
            else
            {
                WeaponData? model = weapon.Detail;
                string name = model != null && model.weaponInfo != null ? model.weaponInfo.prefab_name : "";
                EngineObject? found = ResManager.GetInstance().Load("BattlePlayerAnimator/Mc_Base_" + name, false);
                if (found != null) animator.Controller = found as AnimatorController;
            }
        }
        if (SectionManager.Instance.CurLevelId == ShowMoveLevel)
        {
            BattleEvents.AttackViewShown(false);
            if (animator != null) animator.CrossFadeInFixedTime("Base.Move.MoveUp", 1f);
            weapon._weaponEffect.PlayPullOutSound();
        }
        BattleEvents.ObjectivesChanged();
    }

    private Animator? SoldierAnimator()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.SceneObject.GetComponentInChildren<Animator>() : null;
    }
}
