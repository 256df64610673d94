using System;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>One cut-scene animator of the battle's cut-scene player; waves name them by <see cref="ID"/>.</summary>
[Serializable]
public sealed class EventAnimator
{
    public int ID;

    /// <summary>The animator's objects stay active after the cut-scene.</summary>
    public bool IsExist;

    /// <summary>Placed at the player's position and facing; the player is hidden while it plays.</summary>
    public bool ISplayer;

    /// <summary>The player camera is off and the battle HUD hidden while it plays.</summary>
    public bool IsCamera = true;

    public Animator? _animator;

    /// <summary>Seconds before it starts.</summary>
    public float delayTime;

    public BatchAnimators[] BatchAnimator = Array.Empty<BatchAnimators>();
}
