/*
 * Makes the throw in OnStart and reports on it in OnUpdate, with _isThrowingGrenade telling
 * whether OnStart got through its checks. A refused throw leaves the flag false, and the task then
 * fails.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// Throws the bot's grenade skill at the player's cover. It answers success at its first tick unless an
/// interrupting event is pending; the grenade flies on either way.
/// </summary>
public class ThrowGrenade : HCanInterruptAction
{
    public float _duration = 0.8f;

    protected float _startTime;
    protected AIPlayer? _aiPlayer;
    protected bool _isThrowingGrenade;
    protected Pawn? _target;

    protected override void OnStart()
    {
        _isThrowingGrenade = false;
        _target = _aiAgent != null ? _aiAgent.Target : null;
        if (_target == null || _aiAgent == null) return;
        _aiPlayer = _target.AIAgent as AIPlayer;
        if (_aiPlayer != null)
        {
            if (_aiPlayer.IsInSwitchBunker() || !_aiAgent.CanThrowGenade() || _aiAgent._curAtkBunker == null)
            {
                Debug.Log("can't throw grenade due to some reason");
                return;
            }
            Bunker? cover = _aiPlayer._moveInfo.curBunker;
            PVEWeaponManager? holder = _aiAgent._weaponManager;
            // A player without a current bunker is passed on as a null target; without a weapon
            // manager the duration is 0.
            _duration = holder != null ? holder.UseSkillByType(1, cover != null ? cover.SceneObject : null) : 0f;
        }
        _isThrowingGrenade = true;
        _startTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_isThrowingGrenade) return TreeStatus.Failure;
        // An elapsed duration wins over a pending event: with 0.8 seconds, an update at 0.1 fails
        // if an event is pending, while one at 0.8 or later succeeds without asking.
        if (Time.TimeSinceStart - _startTime >= _duration) return TreeStatus.Success;
        return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Success;
    }

    protected override void OnEnd() => _isThrowingGrenade = false;
}
