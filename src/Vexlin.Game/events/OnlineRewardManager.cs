namespace Vexlin;

/// <summary>The online-time rewards. Their rules come with the retention work; the start-up only initialises them.</summary>
public sealed class OnlineRewardManager : Singleton<OnlineRewardManager>
{
    public bool Init() => true;

    /// <summary>Loads the online-reward status record.</summary>
    public void InitOnlineReward() { }
}
