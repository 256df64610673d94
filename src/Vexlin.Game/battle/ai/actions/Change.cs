using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A boss's transformation: the eye boss plays its death effect and its change animation; after duration
// seconds the task succeeds, and its end takes the brain's object out of the scene.
public class Change : HAction
{
    public float duration = 2f;

    private float _startStageTime;

    protected override void OnStart()
    {
        _startStageTime = Time.TimeSinceStart;
        if (_aiAgent is not AIBoss_Eye eye || eye == null) return;
        eye.PlayDieEffect();
        if (eye.AniAgent != null) eye.AniAgent.CrossFade("Base.Change.Default", 0.1f);
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - _startStageTime < duration ? TreeStatus.Running : TreeStatus.Success;

    protected override void OnEnd()
    {
        if (_aiAgent != null) _aiAgent.SceneObject.SetActive(false);
    }
}
