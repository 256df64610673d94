namespace Vexlin.Engine.Animation;

/// <summary>
/// A curve of keys joined by cubic Hermite pieces. Before the first key it holds the first value,
/// after the last key the last value; an empty curve is 0 everywhere. Used as custom easing and by
/// designer-tuned fields of templates.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys, kept sorted by time.</summary>
    public List<Keyframe> Keys = new();

    /// <summary>An empty curve.</summary>
    public AnimationCurve() { }

    /// <summary>A curve through the given keys.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys.AddRange(keys);
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0;
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>An S-curve with flat ends from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Number of keys.</summary>
    public int Length => Keys.Count;

    /// <summary>Adds a key and keeps the keys sorted; answers its index.</summary>
    public int AddKey(float time, float value)
    {
        var key = new Keyframe(time, value);
        int i = Keys.FindIndex(k => k.Time > time);
        if (i < 0) i = Keys.Count;
        Keys.Insert(i, key);
        return i;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0;
        if (n == 1 || time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int i = 1;
        while (Keys[i].Time < time) i++;
        Keyframe a = Keys[i - 1], b = Keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
