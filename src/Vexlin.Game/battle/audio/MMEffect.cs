using System;
using Vexlin.Engine;

namespace Vantor;

/// <summary>One configured effect of a status: its handler, whether it loops and when it plays.</summary>
[Serializable]
public sealed class MMEffect
{
    public enum WhenPlayType
    {
        START = 1,
        EVENT = 2,
        END = 3,
    }

    public EffectHandler handler = new();
    public bool isLoop;
    public WhenPlayType whenPlay = WhenPlayType.START;
    public Transform? transform;
    public bool isActor = true;
}
