namespace Vexlin;

/// <summary>
/// Stand-in of the publisher advertisement bridge: only the state report of the advertisement SDK and the end of a
/// won battle, which have no effect on any platform. Playing videos and interstitials comes with the advertisement work.
/// </summary>
public class TalqoBaseSDK
{
    public virtual void OnAdStateChange(E_AdState state) { }

    /// <summary>The end of a won battle of that level; no platform reports it yet.</summary>
    public virtual void OnGameEnd(int levelId) { }
}
