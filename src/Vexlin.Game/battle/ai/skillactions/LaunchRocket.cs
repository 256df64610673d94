/*
 * Starts a rocket cast in OnStart and lets OnUpdate wait out the duration the weapon manager
 * returned. _isLaunchRocket links the two: it is set only after the cast has been made, so an
 * early return in OnStart makes the first update fail.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Launches the bot's rocket skill (type 3) at the player's cover after its preparation and runs until the launch is over.</summary>
public class LaunchRocket : HCanInterruptAction
{
    public float _preDuration = 2f;
    public float _duration = 2f;

    protected Pawn? _target;
    protected AIPlayer? _player;
    protected bool _isLaunchRocket;
    protected float _startTime;

    protected override void OnStart()
    {
        base.OnStart();
        _isLaunchRocket = false;
        _target = _aiAgent != null ? _aiAgent.Target : null;
        if (_target == null || _aiAgent == null) return;
        _player = _target.GetComponent<AIPlayer>();
        // The target must carry an AIPlayer that is not switching bunkers, and the bot must itself
        // hold an attack bunker.
        if (_player == null || _player.IsInSwitchBunker() || !_aiAgent.CanLaunchRocket() || _aiAgent._curAtkBunker == null) return;
        PVEWeaponManager? holder = _aiAgent._weaponManager;
        if (holder == null) return;
        holder.ResetSkillParam(3, _preDuration);
        Bunker? cover = _player._moveInfo.curBunker;
        _duration = holder.UseSkillByType(3, cover != null ? cover.SceneObject : null);
        _startTime = Time.TimeSinceStart;
        _isLaunchRocket = true;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_isLaunchRocket) return TreeStatus.Failure;
        if (Time.TimeSinceStart - _startTime < _duration) return TreeStatus.Running;
        // Events are looked at only once the duration has passed: with 2 seconds, one pending at 1
        // second does not cut the run short, but one found at the end turns success into failure.
        return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Success;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        _isLaunchRocket = false;
    }
}
