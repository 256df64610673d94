namespace Vexlin;

/// <summary>Stand-in of the 233 channel's gift package: only its flags and counter of finished battles.</summary>
public sealed partial class PackageChannel233 : PackageBase
{
    public PackageChannel233() : base(E_Package.Channel233) { }

    /// <summary>The player came from a finished battle and has not reached the hub yet.</summary>
    public bool fromGame;

    /// <summary>An advertisement played after the battle.</summary>
    public bool playedVideo;

    /// <summary>Battles won since the last finish-game offer; kept for the run only.</summary>
    public int finishGameTimes;

    public void FinishGame() => finishGameTimes++;
}
