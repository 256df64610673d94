using System;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>One animator of a scripted battle cut-scene: shown <see cref="delayTime"/> seconds after the cut-scene starts.</summary>
[Serializable]
public sealed class BatchAnimators
{
    /// <summary>Stays shown when the cut-scene is skipped.</summary>
    public bool IsExist;
    public float delayTime;
    public Animator? _animator;
}
