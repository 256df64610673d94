namespace Vexlin.Engine;

/// <summary>How a <see cref="GameHost"/> runs: frame step, device and folders. Null folders come from settings.</summary>
public sealed class GameHostOptions
{
    /// <summary>Unscaled seconds per frame (default 1/60).</summary>
    public float FrameStep { get; init; } = 1f / 60f;
    /// <summary>The platform the game runs as (default Android).</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1920;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1080;
    /// <summary>The device language.</summary>
    public SystemLanguage SystemLanguage { get; init; } = SystemLanguage.English;
    /// <summary>Persistent data folder (null: setting "persistent.dir").</summary>
    public string? PersistentDataPath { get; init; }
    /// <summary>Built-in data folder (null: setting "builtin.dir").</summary>
    public string? StreamingAssetsPath { get; init; }
    /// <summary>Temporary cache folder (null: setting "temp.dir").</summary>
    public string? TemporaryCachePath { get; init; }
    /// <summary>When true, an exception in a callback or routine escapes the frame instead of being logged.</summary>
    public bool ThrowCallbackExceptions { get; init; }
}
