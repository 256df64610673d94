namespace Vexlin.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopKind
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays the next loop backwards (ping-pong), then forward again, and so on.</summary>
    Yoyo,
}
