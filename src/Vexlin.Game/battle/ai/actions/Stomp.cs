using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Casts the bot's first stomp skill at its target and waits the skill's whole length; without one it succeeds at once.</summary>
public class Stomp : HAction
{
    public float _duration = 0.8f;

    private float startTime;
    private AIAgent? _aiPlayer;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        Pawn? target = _aiAgent != null ? _aiAgent.Target : null;
        _aiPlayer = target != null ? target.AIAgent : null;
        PVEWeaponManager? holder = _aiAgent != null ? _aiAgent.weaponManager : null;
        _duration = holder != null ? holder.UseSkillByType((int)SkillType.BaluStomp, _aiPlayer != null ? _aiPlayer.SceneObject : null) : 0f;
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime < _duration ? TreeStatus.Running : TreeStatus.Success;
}
