namespace Vexlin.Engine.Animation;

/// <summary>What a clip does when its time passes its end.</summary>
public enum WrapMode
{
    /// <summary>Uses the clip's own setting (its loop flag), or <see cref="Once"/> when it has none.</summary>
    Default = 0,

    /// <summary>Plays once and stops at the end (a clip animation stops playing it).</summary>
    Once = 1,

    /// <summary>Starts over at the end.</summary>
    Loop = 2,

    /// <summary>Plays back and forth.</summary>
    PingPong = 4,

    /// <summary>Plays once and holds the last pose, still playing.</summary>
    ClampForever = 8,
}
