namespace Vexlin.Cli;

/// <summary>The exit codes of every `vexlin` command, as `vexlin --help` and the README list them.</summary>
public static class ExitCodes
{
    /// <summary>The command did what it was asked.</summary>
    public const int Done = 0;
    /// <summary>Bad use: an unknown command or option, or an option value that cannot be used.</summary>
    public const int BadUse = 1;
    /// <summary>The goal was not reached: the run ended before the home page or the first stage, or a test failed.</summary>
    public const int NotReached = 2;
    /// <summary>The game's start-up failed (a save that cannot be opened, a data folder that cannot be written), or a file of
    /// the player's could not be written during the run (a full disk).</summary>
    public const int StartUpFailed = 3;
    /// <summary>`vexlin play`: the autopilot gave up a battle still running after the stage's time limit plus a minute.</summary>
    public const int BattleGaveUp = 1;
    /// <summary>`vexlin test`: a test failed or a test process broke off.</summary>
    public const int TestsFailed = NotReached;
}
