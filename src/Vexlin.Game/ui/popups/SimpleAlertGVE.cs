namespace Vexlin;

/// <summary>The wait widget of the co-op matchmaking (not opened by this game).</summary>
public sealed class SimpleAlertGVE : MatchWaitWidget
{
    protected override string CancelEvent => "GVECancel";
}
