using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The iOS game service's component. No game service is wired in this game: logging on only logs, and <see cref="Init"/> and the two reports do nothing.</summary>
public sealed class GameCenterManager : Component
{
    public List<object>? achievements = new();

    public void Init() { }

    /// <summary>Starts over the achievements and asks the game service to authenticate; without one it fails at once.</summary>
    public void OnLogonGameCenter()
    {
        achievements?.Clear();
        HandleAuthenticated(false);
    }

    public void HandleAuthenticated(bool success) => Debug.Log(success ? "Authenticate success" : "Authenticate failed");

    public static void ReportLevelAchievement(int level) { }

    public static void ReportChallengeScore(long score) { }

    protected override void OnDestroy()
    {
        achievements?.Clear();
        achievements = null;
    }
}
