using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Raises the alarm: the bot itself is alerted and every living actor's brain hears the player's warning
// event. A task object raises it once for its tree's life; later runs only wait out what is left of the
// first run's duration.
public class AITrigerWarning : HAction
{
    public float duration = 1f;

    private float _startTime;
    private bool hasTrigger;

    protected override void OnStart()
    {
        if (!BodyAlive || hasTrigger) return;
        _startTime = Time.TimeSinceStart;
        ActionController? playerBody = ActorManager.Instance.LocalPlayer;
        AIPlayer? player = playerBody != null ? playerBody.AIAgent as AIPlayer : null;
        _aiAgent!.WarningTriger = true;
        // By index: a brain's answer never adds pawns, and a snapshot would allocate every alarm.
        for (int i = 0; i < Pawn.AlivedPawns.Count; i++)
        {
            if (Pawn.AlivedPawns[i] is ActionController actor && actor != null && actor.AIAgent != null)
                actor.AIAgent.OnPlayerEvent(player, PlayerEvent.TrigerWarning);
        }
        hasTrigger = true;
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - _startTime < duration ? TreeStatus.Running : TreeStatus.Success;
}
