using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>Process-wide values of the current or next battle.</summary>
public sealed class GlobalMiscData
{
    public enum GameMode
    {
        NONE = 0,
        PVP = 1,
        Challenge = 2,
        SinglePVE = 3,
        TeamPVE = 4,
        Tutorial = 5,
        SingleTeamPVE = 6,
        RewardMode = 7,
        BlackList = 8,
        TargetRange = 9,
        MultipleHit = 10,
        FinalMode = 11,
        Activity = 12,
        GVE = 13,
    }

    private static GlobalMiscData? _instance;

    /// <summary>Mode of the current or next battle, written by the code that starts a battle.</summary>
    public GameMode _gameMode = GameMode.NONE;

    static GlobalMiscData() => EngineStatics.Register(nameof(GlobalMiscData), () => _instance = null);

    public static GlobalMiscData Instance => _instance ??= new GlobalMiscData();
}
