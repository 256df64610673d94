using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Phone-only services of the device: full-screen movies and the full-screen display mode. Nothing is
/// shown headless; a movie request is recorded in <see cref="MoviesPlayed"/> and ends at once (as if
/// cancelled), so the caller goes on in the same frame. Reset by <see cref="EngineStatics.ResetAll"/>.
/// </summary>
public static class Handheld
{
    private static readonly List<MoviePlayback> played = new();

    static Handheld() => EngineStatics.Register(nameof(Handheld), Reset);

    /// <summary>True once the app asked to fill the whole screen (no system bars).</summary>
    public static bool FullScreen { get; set; }

    /// <summary>The movies asked for since the last reset, oldest first.</summary>
    public static IReadOnlyList<MoviePlayback> MoviesPlayed => played;

    /// <summary>Plays the movie file <paramref name="path"/> (relative to the built-in data folder) over the whole screen.</summary>
    public static void PlayFullScreenMovie(string path, Color background, FullScreenMovieControlMode controlMode, FullScreenMovieScalingMode scalingMode)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        played.Add(new MoviePlayback(path, background, controlMode, scalingMode));
    }

    private static void Reset()
    {
        played.Clear();
        FullScreen = false;
    }
}
