using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Readers of the compact text fields of design tables and requests, random rolls and device-clock
/// helpers of the local services.
/// </summary>
public static partial class ToolUtil
{
    // One generator for every roll, seeded once: rolls made within one millisecond (loot, daily
    // tasks, hit chances) must not repeat each other. The behaviour trees' random composites draw
    // from it too, so one seed replays the whole run.
    private static Random? random;

    static ToolUtil() => EngineStatics.Register(nameof(ToolUtil), Reset);

    /// <summary>The seed the start-up takes instead of the clock's tick count when set (a replayed run).</summary>
    public static int? RunSeed { get; set; }

    /// <summary>Reseeds the shared generator, so that a run can be replayed with the same rolls; the
    /// behaviour trees draw from the same generator.</summary>
    public static void SetSeed(int seed) => Use(new Random(seed));

    private static Random Generator => random ?? Use(new Random(Time.TickCount));

    private static Random Use(Random generator)
    {
        random = generator;
        BehaviourTreeRandom.Generator = generator;
        return generator;
    }

    /// <summary>A uniform number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float RandomFloat(float min, float max)
    {
        if (!(min <= max))
            throw new ArgumentOutOfRangeException(nameof(min), min, $"{nameof(min)} must not exceed {nameof(max)} ({max}).");
        // 2^24 + 1 even steps, so both ends can be drawn.
        float t = Generator.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return t >= 1f ? max : min + (max - min) * t;
    }

    /// <summary>A uniform integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> when the two are equal.</summary>
    public static int RandomInt(int min, int maxExclusive)
    {
        if (maxExclusive < min)
            throw new ArgumentOutOfRangeException(nameof(min), min, $"{nameof(min)} must not exceed {nameof(maxExclusive)} ({maxExclusive}).");
        return maxExclusive == min ? min : Generator.Next(min, maxExclusive);
    }

    /// <summary>"1=100,2=200" as a map; empty pieces are skipped, text after a second "=" is dropped.</summary>
    public static Dictionary<string, string> SplitByEquals(string para)
    {
        ArgumentNullException.ThrowIfNull(para);
        var map = new Dictionary<string, string>();
        foreach (string piece in para.Split(','))
        {
            if (piece.Length == 0) continue;
            string[] kv = piece.Split('=');
            if (kv.Length < 2)
                throw new FormatException($"\"{piece}\" in \"{para}\" is not a key=value pair.");
            if (!map.TryAdd(kv[0], kv[1]))
                throw new FormatException($"Key \"{kv[0]}\" occurs twice in \"{para}\".");
        }
        return map;
    }

    /// <summary>"1|2|3" as a list of integers; an empty or non-numeric part is an error.</summary>
    public static List<int> splitByOr(string para)
    {
        ArgumentNullException.ThrowIfNull(para);
        var list = new List<int>();
        foreach (string part in para.Split('|'))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                throw new FormatException($"\"{part}\" in \"{para}\" is not an integer.");
            list.Add(value);
        }
        return list;
    }

    public static bool isEmpty(string? val) => string.IsNullOrEmpty(val);

    /// <summary>Index of a weight drawn with a chance proportional to its weight; 0 when all weights are 0.</summary>
    public static int hitRate(string[] rate) => PickByWeight(rate, Generator.Next(0, 1000));

    // The walk behind hitRate for a given draw 0..999, kept apart so each draw can be checked.
    internal static int PickByWeight(string[] rate, int draw)
    {
        ArgumentNullException.ThrowIfNull(rate);
        var weights = new int[rate.Length];
        int sum = 0;
        for (int i = 0; i < rate.Length; i++)
        {
            weights[i] = (int)(float.Parse(rate[i], NumberStyles.Float, CultureInfo.InvariantCulture) * 1000f);
            sum += weights[i];
        }
        int k = draw + 1;
        float bound = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            float next = bound + (float)weights[i] / sum * 1000f;
            if (bound < k && k <= next) return i;
            bound = next;
        }
        // The single-precision bounds can end just below 1000.
        return 0;
    }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int getRateInRange(int min, int max)
    {
        if (min == max) return max;
        if (min > (long)max + 1)
            throw new ArgumentOutOfRangeException(nameof(min), min, $"{nameof(min)} must not exceed {nameof(max)} ({max}).");
        return (int)Generator.NextInt64(min, (long)max + 1);
    }

    private static void Reset()
    {
        random = null;
        RunSeed = null;
    }
}
