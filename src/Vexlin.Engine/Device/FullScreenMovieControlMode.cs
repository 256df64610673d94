namespace Vexlin.Engine;

/// <summary>How a full-screen movie reacts to the player.</summary>
public enum FullScreenMovieControlMode
{
    /// <summary>Shows the platform's playback controls.</summary>
    Full = 0,
    /// <summary>Shows the minimal controls.</summary>
    Minimal = 1,
    /// <summary>A touch ends the movie.</summary>
    CancelOnInput = 2,
    /// <summary>The movie always plays to its end.</summary>
    Hidden = 3,
}
