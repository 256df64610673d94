namespace Vexlin.Engine;

/// <summary>One full-screen movie request, as the headless device recorded it.</summary>
public sealed record MoviePlayback(string Path, Color Background, FullScreenMovieControlMode ControlMode, FullScreenMovieScalingMode ScalingMode);
