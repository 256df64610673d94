namespace Vexlin.Engine;

/// <summary>How a full-screen movie fits the screen.</summary>
public enum FullScreenMovieScalingMode
{
    /// <summary>Native size, centred.</summary>
    None = 0,
    /// <summary>Fits inside the screen keeping its aspect (bars).</summary>
    AspectFit = 1,
    /// <summary>Fills the screen keeping its aspect (cropped).</summary>
    AspectFill = 2,
    /// <summary>Stretched to the screen.</summary>
    Fill = 3,
}
