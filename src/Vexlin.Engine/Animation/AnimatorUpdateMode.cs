namespace Vexlin.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows with the time scale and stands still at 0.</summary>
    Normal,

    /// <summary>Real frame time: keeps playing while the game is paused or slowed.</summary>
    UnscaledTime,
}
