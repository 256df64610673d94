using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Plays the before- or after-attack animation of the bot's attack position's hide pose and waits for
// its clip. Without a type or a position it only waits the last clip's length (0 at first).
public class PlayAnimationBySelectedType : HAction
{
    public AnimationType _type = AnimationType.None;

    private float _delay;
    private float _startTime;

    protected override void OnStart()
    {
        AIAttackPosition? position = _aiAgent != null ? _aiAgent._curAtkBunker : null;
        if (_type != AnimationType.None && position != null)
        {
            string pose = position.hidePoseType.ToString();
            string state = _type == AnimationType.Before_Attack ? $"Base.Shot.{pose}_Before" : $"Base.Shot.{pose}_After";
            AniAgent? ani = _aiAgent!.AniAgent;
            if (ani != null)
            {
                _delay = ani.GetPlayTimeLength($"{_type}_{pose}");
                ani.CrossFade(state, 0.1f);
            }
        }
        _startTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - _startTime > _delay ? TreeStatus.Success : TreeStatus.Running;
}
