namespace Vexlin;

/// <summary>The online-time reward the chain stands on and its state.</summary>
public sealed class OnlineRewardData
{
    public OnlineReward? OnlineR;
    public OnlineState OnlineState;
}
