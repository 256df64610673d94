namespace Vexlin.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes on either side.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>Time of the key.</summary>
    public float Time;

    /// <summary>Value at that time.</summary>
    public float Value;

    /// <summary>Slope arriving at the key.</summary>
    public float InTangent;

    /// <summary>Slope leaving the key.</summary>
    public float OutTangent;

    /// <summary>A key with flat slopes.</summary>
    public Keyframe(float time, float value) : this(time, value, 0, 0) { }

    /// <summary>A key with the given slopes.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
