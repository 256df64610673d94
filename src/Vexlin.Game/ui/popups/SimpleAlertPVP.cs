using Vexlin.Engine;

namespace Vexlin;

/// <summary>The wait widget of the duel matchmaking (not opened by this game).</summary>
public sealed class SimpleAlertPVP : MatchWaitWidget
{
    public SceneObject? _1v1;
    public SceneObject? _2v2;

    protected override string CancelEvent => "AutomatchCancel";
}
