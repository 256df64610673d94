using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Small rules shared by many screens: chapter-scaled gold, count-down clocks, discounts, prices.</summary>
public static class StaticVoidCtrl
{
    /// <summary>
    /// Gold scaled by the chapter: <paramref name="value"/> × BaseAmplitudePower^(newest unlocked chapter − 1),
    /// worked out in single precision and rounded to the nearest integer, halves to the even one.
    /// </summary>
    public static int MaxChapterAwardInt(float value)
    {
        float power = StaticValueManager.Instance.GetStaticValue(StaticType.BaseAmplitudePower);
        StageManager.Instance.CheckNewChapterUnLocked();
        int chapter = StageManager.Instance.newestChapterIdUnLocked;
        float scaled = MathF.Pow(power, chapter - 1) * value;
        return (int)MathF.Round(scaled, MidpointRounding.ToEven);
    }

    public static string MaxChapterAward(float value) => MaxChapterAwardInt(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>"hh: mm: ss" from one hour on, "00:mm: ss" under an hour, "00:00:ss" under a minute; more than one day adds 24 hours once.</summary>
    public static string ConvertTime(double seconds)
    {
        var (h, m, s) = Components(seconds);
        if (h >= 1) return Two(h) + ": " + Two(m) + ": " + Two(s);
        if (h == 0 && m > 0) return "00:" + Two(m) + ": " + Two(s);
        if (h == 0 && m == 0) return "00:00:" + Two(s);
        return string.Empty;
    }

    /// <summary>"hh : mm : ss" from one hour on, "mm : ss" under an hour, "00 : ss" under a minute.</summary>
    public static string ConvertTimeNotH(double seconds)
    {
        var (h, m, s) = Components(seconds);
        if (h >= 1) return Two(h) + " : " + Two(m) + " : " + Two(s);
        if (h == 0 && m > 0) return Two(m) + " : " + Two(s);
        if (h == 0 && m == 0) return "00 : " + Two(s);
        return string.Empty;
    }

    // Hour of the day, minute and second of the span; a span of more than a day shows 24 more hours.
    private static (int H, int M, int S) Components(double seconds)
    {
        TimeSpan span = TimeSpan.FromSeconds(seconds);
        int h = span.Hours;
        if (seconds > 86400) h += 24;
        return (h, span.Minutes, span.Seconds);
    }

    private static string Two(int part)
    {
        string text = part.ToString(CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }

    /// <summary>The integers of a text joined by "_" ("3_5_8"), in order.</summary>
    public static List<int> GetIntBuyStr(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var numbers = new List<int>();
        foreach (string piece in text.Split('_')) numbers.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        return numbers;
    }

    /// <summary>The percentage off of a discount given in tenths (7 is 30 % off), in single precision.</summary>
    public static string GetDiscountByFloat(float value)
    {
        float off = (10f - value) * 10f;
        return off.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>The promotion's price with its currency sign: yuan in Simplified Chinese, else dollars.</summary>
    public static string GetMoneyFuhao(promotion promotion)
    {
        ArgumentNullException.ThrowIfNull(promotion);
        return Localization.Instance._curl == CurlanguageS.ch_s
            ? "¥" + promotion.CNY.ToString(CultureInfo.InvariantCulture)
            : "$" + promotion.USD.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// How long the particle effects on the object itself (not its children) run: −1 when one that emits
    /// loops, else the longest start delay plus lifetime (plus duration for distance-emitting ones); 0 without any.
    /// </summary>
    public static float ParticleSystemLength(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        float longest = 0f;
        foreach (ParticleSystem system in transform.SceneObject.GetComponents<ParticleSystem>())
        {
            if (!system.EmissionEnabled) continue;
            if (system.Loop) return -1f;
            float run = system.EmissionRateOverDistanceMultiplier <= 0f
                ? system.StartLifetimeMultiplier
                : Math.Max(system.Duration, system.StartLifetimeMultiplier);
            longest = Math.Max(longest, system.StartDelayMultiplier + run);
        }
        return longest;
    }
}
