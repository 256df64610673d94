/*
 * Limits how often a placement's video counts in a day and tells how long ago one last paid out.
 * Callers ask the limit and remaining-times queries first. Once a video has paid out, its tag goes
 * to the stamp writers and then to the counter updates, and each method ignores tags other than
 * its own. Counter reads go through Counter, which applies the pending day reset from the shared
 * isNewDay flags, and writes go through SetCounter to both memory and the preferences. Ages are
 * worked out on demand by Age from the stored stamp texts.
 */
using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// The daily counters of the limited placements and the cool-down stamps of the item videos. Both live in the
// preferences store (they belong to the installation, not to the save); a counter's first read on a new day
// answers and stores 0.
public sealed partial class AdvertisingManager
{
    /// <summary>
    /// -1 means no value has been written through this instance yet. A plain read leaves it at -1,
    /// so reads go to the preferences until the first write or day reset.
    /// </summary>
    private int _adLimitCoinsCount = -1, _adLimitDiamondCount = -1, _burstCount = -1, _rangeCount = -1, _medkitCount = -1,
        _adrenalineCount = -1, _shootCount = -1, _tryCount = -1, _strengThenCount = -1;

    /// <summary>
    /// Empty means not stamped by this instance; Age then falls back on the stored text, so a
    /// cool-down outlives a restart.
    /// </summary>
    public string diamondCd = "", coinCd = "", rangeCd = "", burstCd = "", medkitCd = "", adrenalineCd = "";

    /// <summary>
    /// Takes the field by reference because a read may have to reset it as well as answer it.
    /// </summary>
    private int Counter(ref int copy, string preference, string dayFlag)
    {
        // A day flag missing from isNewDay counts as not new, so the count stays as it is.
        if (isNewDay.TryGetValue(dayFlag, out bool fresh) && fresh)
        {
            // Clearing the flag makes the reset happen once; left set, each later read would wipe
            // the count again.
            isNewDay[dayFlag] = false;
            SetCounter(ref copy, preference, 0);
        }
        return copy == -1 ? Preferences.GetInt(preference, 0) : copy;
    }

    private static void SetCounter(ref int copy, string preference, int value)
    {
        // Copy and preference must change together: once the copy is not -1, Counter no longer
        // looks at the store.
        copy = value;
        Preferences.SetInt(preference, value);
    }

    public int adLimitCoinsCount { get => Counter(ref _adLimitCoinsCount, "adLimitCoinsCount", "Gold"); set => SetCounter(ref _adLimitCoinsCount, "adLimitCoinsCount", value); }
    public int adLimitDiamondCount { get => Counter(ref _adLimitDiamondCount, "adLimitDiamondCount", "Diamond"); set => SetCounter(ref _adLimitDiamondCount, "adLimitDiamondCount", value); }
    public int rangeCount { get => Counter(ref _rangeCount, "rangeCount", "range"); set => SetCounter(ref _rangeCount, "rangeCount", value); }
    public int burstCount { get => Counter(ref _burstCount, "burstCount", "burst"); set => SetCounter(ref _burstCount, "burstCount", value); }
    public int medkitCount { get => Counter(ref _medkitCount, "medkitCount", "medkit"); set => SetCounter(ref _medkitCount, "medkitCount", value); }
    public int adrenalineCount { get => Counter(ref _adrenalineCount, "adrenalineCount", "adrenaline"); set => SetCounter(ref _adrenalineCount, "adrenalineCount", value); }
    /// <summary>
    /// Three names meet here: the preference and the tag are "coinsUnenough", but the day flag is
    /// "strengthen".
    /// </summary>
    public int strengThenCount { get => Counter(ref _strengThenCount, "coinsUnenough", "strengthen"); set => SetCounter(ref _strengThenCount, "coinsUnenough", value); }
    /// <summary>
    /// The stored key has a leading underscore; changing it would lose the counts already saved.
    /// </summary>
    public int shootCount { get => Counter(ref _shootCount, "_shootCount", "bullet"); set => SetCounter(ref _shootCount, "_shootCount", value); }
    public int tryCount { get => Counter(ref _tryCount, "tryCount", "try"); set => SetCounter(ref _tryCount, "tryCount", value); }

    /// <summary>Read and written directly, never reset: nothing in the game offers the reward-mode video.</summary>
    public int rewardModeCount
    {
        get => Preferences.GetInt("rewardModeCount", 0);
        set => Preferences.SetInt("rewardModeCount", value);
    }

    /// <summary>
    /// Even a query like this can write, since the first read on a new day stores 0.
    /// </summary>
    public bool CanShowCoinsAd() => adLimitCoinsCount < 10;
    public bool CanShowDiamondAd() => adLimitDiamondCount < 10;
    public bool CanShowStrengThenAd() => strengThenCount < 10;
    public bool canBuyRange => rangeCount < 2;
    public bool canBuyBurst => burstCount < 2;
    public bool canBuyMedkit => medkitCount < 2;
    public bool canBuyAdrenaline => adrenalineCount < 1;
    public bool canShowShootAd => true;
    public bool canShowTryAd => true;
    /// <summary>
    /// This count has no day flag, so the limit of 3 covers the installation, not a day.
    /// </summary>
    public bool canShowRewardSuccess => rewardModeCount < 3;

    public int CoinsAdRemained() => Left(10, adLimitCoinsCount);
    public int DiamondAdRemained() => Left(10, adLimitDiamondCount);
    public int RangTimes() => Left(2, rangeCount);
    public int BurstTimes() => Left(2, burstCount);
    public int MedkitTimes() => Left(2, medkitCount);
    public int AdrenalineTimes() => Left(1, adrenalineCount);
    public int ShootTimes() => Left(6, shootCount);
    public int TryTimes() => Left(3, tryCount);

    /// <summary>
    /// Clamped so that a stored count above the limit answers 0: limit 2 with count 3 gives 0, not
    /// -1.
    /// </summary>
    private static int Left(int limit, int count) => Math.Max(0, limit - count);

    // Counter updates: each counts only its own placement's tag, up to the limit.
    public void AddCoinsTimes(string tag) { if (tag == "Gold" && adLimitCoinsCount <= 9) adLimitCoinsCount++; }
    /// <summary>
    /// The guard's read matters on a new day: with 10 left from yesterday it resets to 0, passes,
    /// and the increment stores 1. Writing without reading first would leave the flag set, and the
    /// next read would discard the new value.
    /// </summary>
    public void AddDiamondTimes(string tag) { if (tag == "Diamond" && adLimitDiamondCount <= 9) adLimitDiamondCount++; }
    public void AddConsumedRangeTimes(string tag) { if (tag == "range" && rangeCount <= 1) rangeCount++; }
    public void AddConsumedBurstTimes(string tag) { if (tag == "burst" && burstCount <= 1) burstCount++; }
    public void AddConsumedMedkitTimes(string tag) { if (tag == "medkit" && medkitCount <= 1) medkitCount++; }
    public void AddConsumedAdrenalineTimes(string tag) { if (tag == "adrenaline" && adrenalineCount < 1) adrenalineCount++; }
    public void AddStrengThenTimes(string tag) { if (tag == "coinsUnenough" && strengThenCount <= 9) strengThenCount++; }
    public void AddConsumedShootTimes(string tag) { if (tag == "bullet" && shootCount <= 5) shootCount++; }
    public void AddConsumedTryTimes(string tag) { if (tag == "try" && tryCount <= 2) tryCount++; }
    /// <summary>
    /// No upper bound here, unlike the daily counters; canShowRewardSuccess does the limiting.
    /// </summary>
    public void AddConsumedStrikeTimes(string tag) { if (tag == "reward") rewardModeCount++; }

    // Stamp writers run before the counter update, so the item stamps read the count before this video.
    public void SetRangeCd(string tag) { if (tag == "range" && rangeCount <= 1) rangeCd = WriteStamp("rangeAdvertiseCD"); }
    /// <summary>
    /// With a count of 1, the second video is stamped and the update then makes it 2. In the
    /// reverse order the guard would see 2 and that video would leave no stamp.
    /// </summary>
    public void SetBurstCd(string tag) { if (tag == "burst" && burstCount <= 1) burstCd = WriteStamp("burstAdvertiseCD"); }
    public void SetMedkitCd(string tag) { if (tag == "medkit" && medkitCount <= 1) medkitCd = WriteStamp("medkitAdvertiseCD"); }
    public void SetAdrenalineCd(string tag) { if (tag == "adrenaline" && adrenalineCount < 1) adrenalineCd = WriteStamp("adrenalineAdvertiseCD"); }
    /// <summary>
    /// The live, home and free stamps have no daily limit to check and go to the preferences only.
    /// </summary>
    public void SetLiveCd(string tag) { if (tag == "live") WriteStamp("LiveAdvertiseCD"); }
    public void SetHomeCd(string tag) { if (tag == "home") WriteStamp("HomeAdvertiseCD"); }
    public void SetFreeCd(string tag) { if (tag == "free") WriteStamp("FreeAdvertise"); }
    public void SetShopDiamondCd(string tag) { if (tag == "Diamond" && adLimitDiamondCount <= 9) diamondCd = WriteStamp("ShopDiamondAdvertiseCD"); }
    public void SetShopGoldCd(string tag) { if (tag == "Gold" && adLimitCoinsCount <= 9) coinCd = WriteStamp("shopGoldAdvertiseCD"); }

    /// <summary>Seconds since the last paid-out video of the placement, or -1.</summary>
    public double rangeAdvertiseCD => Age(rangeCd, "rangeAdvertiseCD");
    public double burstAdvertiseCD => Age(burstCd, "burstAdvertiseCD");
    public double medkitAdvertiseCD => Age(medkitCd, "medkitAdvertiseCD");
    public double adrenalineAdvertiseCD => Age(adrenalineCd, "adrenalineAdvertiseCD");
    /// <summary>
    /// The empty field argument makes Age read the store, as this placement keeps no stamp in
    /// memory.
    /// </summary>
    public double HomeCD => Age("", "HomeAdvertiseCD");
    public double freeAdvertiseCD => Age("", "FreeAdvertise");
    public double ShopDiamondAdvertiseCD => -1;
    public double shopGoldAdvertiseCD => -1;
    public double liveAdvertiseCD => -1;

    private static string WriteStamp(string preference)
    {
        // The same text goes to the store and back to the caller, so field and preference agree.
        string stamp = Stamp(DeviceClock.Now);
        Preferences.SetString(preference, stamp);
        return stamp;
    }

    // A stamp that cannot be read back (another format, a hand-edited file) counts as no stamp.
    private static double Age(string field, string preference)
    {
        // The field wins over the store when it is filled.
        string text = field.Length > 0 ? field : Preferences.GetString(preference, "");
        if (text.Length == 0 || !DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime then)) return -1;
        // Uses the same device clock as WriteStamp; a stamp of 12:00:00 read at 12:01:30 gives 90.
        return (DeviceClock.Now - then).TotalSeconds;
    }
}
