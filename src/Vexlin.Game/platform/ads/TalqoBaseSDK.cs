namespace Vexlin;

/// <summary>
/// Stand-in of the publisher advertisement bridge: only the state report of the advertisement SDK, which has
/// no effect on any platform. Playing videos and interstitials comes with the advertisement work.
/// </summary>
public class TalqoBaseSDK
{
    public virtual void OnAdStateChange(E_AdState state) { }
}
