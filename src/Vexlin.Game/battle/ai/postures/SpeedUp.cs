using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Multiplies the bot's speed by its profile's run factor for good (it becomes the default speed), then succeeds after <see cref="time"/> seconds.</summary>
public class SpeedUp : HAction
{
    public float time = 0.1f;
    public float speedUp;

    private float _startTime;

    protected override void OnStart()
    {
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        if (config != null) speedUp = config.fRunSpeedUp;
        _startTime = Time.TimeSinceStart;
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.SetMoveSpeed(mover.CurrentMoveSpeed * speedUp);
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - _startTime >= time ? TreeStatus.Success : TreeStatus.Running;
}
