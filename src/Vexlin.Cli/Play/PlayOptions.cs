namespace Vexlin.Cli;

/// <summary>What a `vexlin play` run was asked for.</summary>
public sealed record PlayOptions
{
    /// <summary>Frames to run instead of playing.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of game time to run instead of playing.</summary>
    public float? Seconds { get; init; }

    /// <summary>The player's data folder (null: the default one).</summary>
    public string? DataDir { get; init; }

    /// <summary>Start from a fresh installation.</summary>
    public bool Reset { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Answer SIGINT and SIGTERM by ending the run as `quit` does: set in the command's own process, not in a test's.</summary>
    public bool AnswersSignals { get; init; }

    /// <summary>Answer the game's network time from a loopback time server.</summary>
    public bool NetTime { get; init; } = true;

    /// <summary>The most stages (chapter and mode stages) to play after the first one (null: as long as energy lasts).</summary>
    public int? Stages { get; init; }

    /// <summary>The seed of every random draw, with the device clock pinned (null: one drawn from the system and printed).</summary>
    public int? Seed { get; init; }

    /// <summary>The file of the run's event log (null: none).</summary>
    public string? LogFile { get; init; }

    /// <summary>The device clock's start (null: the machine's clock, or the pinned one of a seeded run).</summary>
    public DateTimeOffset? Clock { get; init; }

    /// <summary>Play one stage of each game mode first, not only once the chapter is won.</summary>
    public bool Modes { get; init; }

    /// <summary>A person plays through a line prompt until `auto` hands the run to the autopilot.</summary>
    public bool Interactive { get; init; }

    /// <summary>The folder pictures of the run go to (null: none).</summary>
    public string? Pictures { get; init; }

    /// <summary>Also a picture every so many seconds of game time (with <see cref="Pictures"/>).</summary>
    public float? PictureEvery { get; init; }

    /// <summary>The stage's map beside each picture.</summary>
    public bool Map { get; init; }

    /// <summary>A person plays in a browser page served on 127.0.0.1.</summary>
    public bool Web { get; init; }

    /// <summary>The page's port (null or 0: a free one).</summary>
    public int? Port { get; init; }

    /// <summary>How many times real time the page's game runs (null: 1).</summary>
    public float? Speed { get; init; }

    /// <summary>The page's game runs only the frames asked for on its server's /step, not at real time.</summary>
    public bool Stepped { get; init; }

    /// <summary>The file the prompt reads its commands from instead of the input (null: the input).</summary>
    public string? CommandsFile { get; init; }

    /// <summary>The file the prompt writes each command it read to, one a line (null: none).</summary>
    public string? RecordFile { get; init; }

    /// <summary>The language code chosen on the settings page before the run (null: the game's own choice).</summary>
    public string? Language { get; init; }
}
