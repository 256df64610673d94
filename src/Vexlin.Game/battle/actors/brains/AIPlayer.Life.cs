using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Death, revival and the win pose.
public partial class AIPlayer
{
    /// <summary>
    /// Death: any move ends through its callback first (so the controls come back and the state passes
    /// through Std), then Dead, the crosshairs hidden, the camera back to its stand view and the state
    /// machine locked until the revival.
    /// </summary>
    public override void OnDie(bool isSuicide)
    {
        if (_moveAgent != null) _moveAgent.StopMove(true);
        else OnMoveEnd();
        StateMech.SetNextState(AI_STATE.Dead, false);
        BattleEvents.PlayerDied();
        if (_cameraController != null) _cameraController.ChangeFOV(_cameraController.StandFOV, false, 1f);
        StateMech.LockState = true;
        TaskManager.Instance.OnKill(new TaskEventData { victim = AcOwner });
    }

    /// <summary>
    /// Revival at the current cover. The machine is unlocked only after the placement, so the state stays
    /// Dead until the next request.
    /// </summary>
    public override void Reborn()
    {
        if (_cameraController != null) _cameraController.Init(0f);
        GotoBunker0(_moveInfo.curBunker);
        if (_playerEffect != null)
        {
            _playerEffect.PlayReborn();
            _playerEffect.PlayInvisible();
        }
        if (_weaponManager != null)
        {
            if (_weaponManager.MasterWeapon != null) _weaponManager.MasterWeapon.FastReload();
            if (_weaponManager.SecondWeapon != null) _weaponManager.SecondWeapon.FastReload();
        }
        ActionController? body = AcOwner;
        if (body != null && body._ragdollAgent != null) body._ragdollAgent.ResetRagdoll();
        if (AniAgent != null) AniAgent.Reable();
        StateMech.LockState = false;
        if (body != null && body.ConfigData != null) InitHitPoints(body, body.ConfigData);
        if (body != null) body.SetInvincible(true, 3f);
    }

    /// <summary>The win pose: the soldier turns to 35 degrees left of the camera and cheers a second later.</summary>
    public void PlayWin()
    {
        _onPlayWin = true;
        Camera? core = _cameraController != null ? _cameraController.Core : null;
        float cameraYaw = core != null ? core.Transform.EulerAngles.Y : Soldier.EulerAngles.Y;
        Soldier.EulerAngles = new Vector3(0f, cameraYaw - 35f, 0f);
        CrossFade("Layer1.None", 0.1f);
        CrossFade("Base.Win", 0.1f);
        StartRoutine(WinVoice());
    }

    private IEnumerator WinVoice()
    {
        yield return new WaitSeconds(1f);
        if (_sndEffect != null) _sndEffect.PlayWinYes();
    }
}
