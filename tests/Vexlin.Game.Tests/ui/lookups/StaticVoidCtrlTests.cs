/*
 * Checks the helpers of StaticVoidCtrl: chapter-scaled gold, countdown clocks, discounts,
 * underscore lists, promotion prices and effect lengths. The gold and price helpers read shared
 * managers besides their arguments, so those tests set StaticValueManager, StageManager or
 * Localization before the call. The effect test builds one object step by step and measures it
 * again after each stage.
 */
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class StaticVoidCtrlTests : HostedGameTest
{
    /// <summary>
    /// Sets the two inputs of the gold formula, value × base^(chapter − 1). Base 1.5 in chapter 3
    /// turns 100 into 100 × 2.25 = 225, and chapter 1 leaves the value as it is.
    /// </summary>
    private static void Chapter(float basePower, int newestChapter)
    {
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.BaseAmplitudePower] = basePower;
        StageManager.Instance.newestChapterIdUnLocked = newestChapter;
    }

    [Theory]
    [InlineData(1.5f, 3, 100f, 225)]
    [InlineData(1.5f, 1, 100f, 100)]
    [InlineData(1.5f, 2, 3f, 4)]     // 4.5 goes to the even 4
    [InlineData(1.5f, 2, 5f, 8)]     // 7.5 goes to the even 8
    [InlineData(1.5f, 2, 7f, 10)]    // 10.5 goes to the even 10
    [InlineData(1.5f, 2, 7.4f, 11)]
    [InlineData(1.1f, 2, 15f, 16)]   // 1.1f × 15 is 16.5 in single precision (16.50000036 in double)
    [InlineData(2f, 4, 250f, 2000)]
    public void ChapterScaledGoldIsWorkedOutInSinglePrecisionWithHalvesToEven(float basePower, int chapter, float value, int expected)
    {
        Chapter(basePower, chapter);

        Assert.Equal(expected, StaticVoidCtrl.MaxChapterAwardInt(value));
        // The text form must show the same rounded number as the integer form.
        Assert.Equal(expected.ToString(), StaticVoidCtrl.MaxChapterAward(value));
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 0)]
    public void WithoutTheBaseValueOnlyTheFirstChapterPaysGold(int chapter, int expected)
    {
        // The base value is left unset on purpose and acts as 0: 500 × 0⁰ is 500 in chapter 1, and
        // 500 × 0¹ is 0 in chapter 2.
        StageManager.Instance.newestChapterIdUnLocked = chapter;

        Assert.Equal(expected, StaticVoidCtrl.MaxChapterAwardInt(500));
    }

    [Theory]
    [InlineData(3725, "01: 02: 05")]
    [InlineData(125, "00:02: 05")]
    [InlineData(5, "00:00:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(90000, "25: 00: 00")]   // one day and one hour
    [InlineData(86400, "00:00:00")]     // exactly one day adds nothing
    [InlineData(180000, "26: 00: 00")]  // the day is added once, whatever the number of days
    [InlineData(-30, "00:00:-30")]
    [InlineData(-90, "")]
    public void CountDownClocks(double seconds, string text)
    {
        // Fractions of a second are cut, so 59.9 stays below the minute. 180000 seconds are two
        // days and two hours, shown as 24 + 2 = 26. -30 has no whole minute and still shows, while
        // -90 fits no form and gives empty text.
        Assert.Equal(text, StaticVoidCtrl.ConvertTime(seconds));
    }

    [Theory]
    [InlineData(3725, "01 : 02 : 05")]
    [InlineData(125, "02 : 05")]
    [InlineData(5, "00 : 05")]
    [InlineData(0, "00 : 00")]
    [InlineData(90000, "25 : 00 : 00")]
    [InlineData(-90, "")]
    public void CountDownClocksWithoutHoursUnderAnHour(double seconds, string text)
    {
        // Here the hour part disappears below 3600 seconds, but the minutes stay, so 5 reads "00 :
        // 05".
        Assert.Equal(text, StaticVoidCtrl.ConvertTimeNotH(seconds));
    }

    [Theory]
    [InlineData(7f, "30")]
    [InlineData(8.5f, "15")]
    [InlineData(7.3f, "27")]
    [InlineData(10f, "0")]
    public void DiscountsShowThePercentageOff(float discount, string text)
    {
        // The discount is in tenths of the price: 7.3 leaves (10 − 7.3) × 10 = 27 off. In single
        // precision that comes out just under 27, so cutting it would show 26.
        Assert.Equal(text, StaticVoidCtrl.GetDiscountByFloat(discount));
    }

    [Fact]
    public void IntegerListsAreSplitAtUnderscores()
    {
        Assert.Equal(new[] { 3, 50, -1 }, StaticVoidCtrl.GetIntBuyStr("3_50_-1"));
        Assert.Equal(new[] { 7 }, StaticVoidCtrl.GetIntBuyStr("7"));
        // The double underscore leaves an empty piece, which is not skipped but fails to parse as
        // a number.
        Assert.Throws<System.FormatException>(() => StaticVoidCtrl.GetIntBuyStr("3__5"));
    }

    [Theory]
    [InlineData(CurlanguageS.ch_s, "¥30")]
    [InlineData(CurlanguageS.en, "$4.99")]
    [InlineData(CurlanguageS.kr, "$4.99")]
    public void PromotionPricesCarryTheCurrencyOfTheLanguage(CurlanguageS language, string price)
    {
        // The language decides both the sign and the field: ch_s takes CNY, while en and kr take
        // USD.
        Localization.Instance._curl = language;

        Assert.Equal(price, StaticVoidCtrl.GetMoneyFuhao(new promotion { CNY = 30f, USD = 4.99f }));
    }

    [Fact]
    public void AnEffectRunsAsLongAsItsLongestEmittingSystemOnTheObjectItself()
    {
        var fireworks = new SceneObject("Fireworks");
        Assert.Equal(0f, StaticVoidCtrl.ParticleSystemLength(fireworks.Transform));

        // Without an emission rate over distance this system counts delay plus lifetime, 0.5 + 2 =
        // 2.5. Its Duration of 5 must stay out, or the result would exceed 4.
        ParticleSystem burst = fireworks.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.StartDelayMultiplier = 0.5f;
        burst.StartLifetimeMultiplier = 2f;
        burst.Duration = 5f;
        ParticleSystem trail = fireworks.AddComponent<ParticleSystem>();
        trail.Loop = false;
        trail.StartDelayMultiplier = 1f;
        trail.StartLifetimeMultiplier = 1f;
        trail.Duration = 3f;
        // With a rate over distance the duration counts: 1 + 3 = 4, which beats the 2.5 of the
        // first system.
        trail.EmissionRateOverDistanceMultiplier = 2f;
        Assert.Equal(4f, StaticVoidCtrl.ParticleSystemLength(fireworks.Transform));

        ParticleSystem silent = fireworks.AddComponent<ParticleSystem>();
        silent.Loop = true;
        // A looping system counts only while it emits, so this one must not change the result yet.
        // The looping child must not either, since only the object itself is measured.
        silent.EmissionEnabled = false;
        var child = new SceneObject("Smoke");
        child.Transform.SetParent(fireworks.Transform);
        child.AddComponent<ParticleSystem>().Loop = true;
        Assert.Equal(4f, StaticVoidCtrl.ParticleSystemLength(fireworks.Transform));

        silent.EmissionEnabled = true;
        // Once the looping system emits, the effect has no end, which is reported as -1 instead of
        // a length.
        Assert.Equal(-1f, StaticVoidCtrl.ParticleSystemLength(fireworks.Transform));
    }
}
