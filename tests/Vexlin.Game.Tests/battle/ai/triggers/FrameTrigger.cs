using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.AI.Triggers;

/// <summary>Records each run as "its name@sender@frame", in one list shared by all of them.</summary>
public sealed class FrameTrigger : WayPointTrigger
{
    public static readonly List<string> Runs = new();

    public string Label = "";

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        Runs.Add(Label + "@" + (sender != null ? sender.Name : "") + "@" + Time.FrameCount);
        return false;
    }
}
