using Vantor;

namespace Vexlin;

/// <summary>A walker of its spawn point's route whose brain dies at the route's end.</summary>
public class BotAgent_Props : BotAgent
{
    public override void OnBorn()
    {
        base.OnBorn();
        WalkSpawnRoute("WalkRoute", true);
    }

    /// <summary>The route's end trigger ends the walker (its body was not hit); other triggers do nothing.</summary>
    public override void OnWayPointTrigger(int type, WayPoint? point, object[]? options)
    {
        if (type == 1) OnDie(true);
    }
}
