using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>A train that crosses the scene once, from its child "start" to its child "end", when the level asks for it.</summary>
public sealed class ShowTrain : Component
{
    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return null;
        yield return null;
        SceneObject? config = SceneObject.Find("LevelConfig");
        while (config == null)
        {
            yield return null;
            config = SceneObject.Find("LevelConfig");
        }
        TaskLevel? level = config.GetComponent<TaskLevel>();
        if (level == null || !level.ShowTrain) yield break;
        if (ResManager.GetInstance().Load(Constant.Path_AI + "Train", false) is not SceneObject template || template == null) yield break;
        SceneObject train = Instantiate(template, Transform);
        Transform? start = Transform.Find("start");
        Transform? end = Transform.Find("end");
        if (start == null || end == null) yield break;
        train.Transform.Position = start.Position;
        train.Transform.Rotation = QuaternionEx.LookRotation(start.Forward);
        // The level's move speed is the crossing's length in seconds.
        train.Transform.TweenMove(end.Position, level.moveSpeed);
    }
}
