using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Sends the bot to the first point of its route-point root and succeeds at once (the walk goes on).</summary>
public class SeekRoutePointOneByOne : HAction
{
    // The walk always takes the first point; the index never moves on.
    private const int currentIndex = 0;
    private SceneObject? root;
    private Transform? targetPoint;

    protected override void OnStart()
    {
        root = _aiAgent != null ? _aiAgent.GetRoutePoints() : null;
        if (root == null || root.Transform.ChildCount <= currentIndex) return;
        targetPoint = root.Transform.GetChild(currentIndex);
        if (Mover != null) Mover.MoveTo(targetPoint.Position);
    }

    protected override TreeStatus OnUpdate() => TreeStatus.Success;
}
