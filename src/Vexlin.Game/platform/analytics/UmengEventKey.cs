/*
 * Names the analytics events and turns counts, values and level changes into calls on the current
 * UmengSDK bridge. Direct events go straight through. The calculate, record and single kinds also
 * use a preferences entry whose key is GAEventName; record and single read it first to decide
 * whether to send at all. Level events turn a stage id into its ordinal text before the bridge
 * sees it. The class holds no changing state of its own: what must last is in Preferences, and the
 * bridge is fetched from VexSDKMgr for each send, so it has to exist before the first event.
 */
using System;
using System.Globalization;
using Vexlin.Engine;
using Vantor;

namespace Vexlin;

/// <summary>
/// The analytics event keys and the send kinds every named event is built on: plain counts, counts with a
/// value, a running total kept in the preferences store, events sent once per installation and events
/// recorded once per name, and level events. The totals and marks live in the preferences store under the
/// full event name and last as long as the installation's preferences.
/// </summary>
public static class UmengEventKey
{
    /// <summary>
    /// Apart from EnterNewChapter and MainLevel, each key's text repeats its field name letter for
    /// letter, unusual spellings included. The text is what the bridge receives, so changing it
    /// starts a different event; where it is also part of a preferences name, the stored total or
    /// mark under the old name is no longer found.
    /// </summary>
    public static readonly string StartCout = "StartCout";
    public static readonly string WinCout = "WinCout";
    public static readonly string LoseCout = "LoseCout";
    public static readonly string StartCoutDR = "StartCoutDR";
    public static readonly string WinCoutDR = "WinCoutDR";
    public static readonly string LoseCoutDR = "LoseCoutDR";
    /// <summary>
    /// At battle end this carries the rage uses left after the kit's uses are taken off, and is
    /// sent only when that is above 0. With 5 rage uses, 2 of them from the kit, it reports 3.
    /// </summary>
    public static readonly string InvincibleUse = "InvincibleUse";
    public static readonly string APUse = "APUse";
    public static readonly string BPUse = "BPUse";
    public static readonly string MedkitUse = "MedkitUse";
    /// <summary>
    /// Sent for skill id 4 with its full use count, which is then subtracted from the rage count
    /// reported under InvincibleUse, so one use is not reported under both keys.
    /// </summary>
    public static readonly string InvinciblekitUse = "InvinciblekitUse";
    /// <summary>
    /// Sent at the end of each battle even when the count is 0; the bridge's counter is reset right
    /// after, so each report covers only the uses since the last one.
    /// </summary>
    public static readonly string HoldBreathUse = "HoldBreathUse";
    /// <summary>
    /// Carries the stored stage time plus this battle's time, divided by the stage's wins: 100
    /// stored, 20 now and 4 wins give 30. Without a win the value is 0, which also avoids dividing
    /// by zero.
    /// </summary>
    public static readonly string AverageEndTime = "AverageEndTime";
    public static readonly string ConsumeGold = "ConsumeGold";
    public static readonly string ConsumeGem = "ConsumeGem";
    public static readonly string ConsumeCoin = "ConsumeCoin";
    public static readonly string FirstConsumeCoin = "FirstConsumeCoin";
    public static readonly string UseUpEp = "UseUpEp";
    public static readonly string RewardStartCount = "RewardStartCount";
    public static readonly string RewardWinCount = "RewardWinCount";
    public static readonly string PurchaseCoinNum = "PurchaseCoinNum";
    public static readonly string PurchaseCoinCount = "PurchaseCoinCount";
    public static readonly string PurchaseCoinClickCount = "PurchaseCoinClickCount";
    public static readonly string GiftDisplayCount = "GiftDisplayCount";
    public static readonly string GiftClickCount = "GiftClickCount";
    public static readonly string GiftPurchaseCount = "GiftPurchaseCount";
    /// <summary>
    /// One letter apart from GiftPurchaseCount, but a separate event; check which one a caller
    /// means before swapping them.
    /// </summary>
    public static readonly string GiftPurchasedCount = "GiftPurchasedCount";
    public static readonly string SignSevenDayReward = "SignSevenDayReward";
    public static readonly string SignSevenDayLastReward = "SignSevenDayLastReward";
    public static readonly string PurchaseEpCount = "PurchaseEpCount";
    /// <summary>
    /// The colon belongs to the key text, unlike the other keys, so code that appends to it must
    /// not add another.
    /// </summary>
    public static readonly string EnterNewChapter = "EnterNewChapter:";
    public static readonly string RewardVideo1Click = "RewardVideo1Click";
    public static readonly string RewardVideo1Finish = "RewardVideo1Finish";
    public static readonly string RewardVideo2Click = "RewardVideo2Click";
    public static readonly string RewardVideo2Finish = "RewardVideo2Finish";
    public static readonly string RewardVideo3Click = "RewardVideo3Click";
    public static readonly string RewardVideo3Finish = "RewardVideo3Finish";
    public static readonly string RewardVideo4Click = "RewardVideo4Click";
    public static readonly string RewardVideo4Finish = "RewardVideo4Finish";
    public static readonly string RewardVideo5Click = "RewardVideo5Click";
    public static readonly string RewardVideo5Finish = "RewardVideo5Finish";
    public static readonly string RewardVideo6Click = "RewardVideo6Click";
    public static readonly string RewardVideo6Finish = "RewardVideo6Finish";
    public static readonly string RewardVideo7Click = "RewardVideo7Click";
    public static readonly string RewardVideo7Finish = "RewardVideo7Finish";
    public static readonly string RewardVideo8Click = "RewardVideo8Click";
    public static readonly string RewardVideo8Finish = "RewardVideo8Finish";
    public static readonly string RewardVideo9Click = "RewardVideo9Click";
    public static readonly string RewardVideo9Finish = "RewardVideo9Finish";
    public static readonly string RewardVideo10Click = "RewardVideo10Click";
    public static readonly string RewardVideo10Finish = "RewardVideo10Finish";
    public static readonly string RewardVideo11Click = "RewardVideo11Click";
    public static readonly string RewardVideo11Finish = "RewardVideo11Finish";
    public static readonly string RewardVideo12Click = "RewardVideo12Click";
    public static readonly string RewardVideo12Finish = "RewardVideo12Finish";
    public static readonly string CloseAdGiftClick = "CloseAdGiftClick";
    public static readonly string CloseAdGiftBuy = "CloseAdGiftBuy";
    public static readonly string VIPGiftClick = "VIPGiftClick";
    public static readonly string VIPGiftBuy = "VIPGiftBuy";
    public static readonly string WeaponTryOFF = "WeaponTryOFF";
    public static readonly string UpgradePartFaster = "UpgradePartFaster";
    public static readonly string BuyWeapon = "BuyWeapon";
    public static readonly string Login3DaysEvent = "Login3DaysEvent";
    public static readonly string Tutorials = "Tutorials";
    public static readonly string orvaneVersion = "orvaneVersion";
    public static readonly string buttonId = "buttonId";
    public static readonly string productSort = "productSort";
    public static readonly string uiSort = "uiSort";
    public static readonly string additionalTime = "additionalTime";
    public static readonly string hasDouble = "hasDouble";
    public static readonly string paidTag = "paidTag";
    public static readonly string sumClickCnt = "sumClickCnt";
    public static readonly string usageTag = "usageTag";
    public static readonly string reachRequire = "reachRequire";
    public static readonly string GoldPig01Click = "GoldPig01Click";
    public static readonly string GoldPig01Finish = "GoldPig01Finish";
    public static readonly string GoldPig02Click = "GoldPig02Click";
    public static readonly string GoldPig02Finish = "GoldPig02Finish";
    public static readonly string GoldPig02Buy = "GoldPig02Buy";
    public static readonly string GoldPig = "GoldPig";
    public static readonly string DailyTasks01Push = "DailyTasks01Push";
    public static readonly string DailyTasks01Click = "DailyTasks01Click";
    public static readonly string DailyTasksPUSH = "DailyTasksPUSH";
    public static readonly string DailyTasksBUY = "DailyTasksBUY";
    public static readonly string SwordOk01Push = "SwordOk01Push";
    public static readonly string SwordOk01Click = "SwordOk01Click";
    /// <summary>
    /// Distinct from SwordOk01Push: the 01 and the capitals are part of the text, and keys that
    /// differ only in such details are counted apart. The DailyTasks, InsufficientOk and
    /// InsufficientNo keys have the same pairs.
    /// </summary>
    public static readonly string SwordOkPUSH = "SwordOkPUSH";
    public static readonly string SwordOkBUY = "SwordOkBUY";
    public static readonly string SwordNo01Push = "SwordNo01Push";
    public static readonly string SwordNo01Buy = "SwordNo01Buy";
    public static readonly string SwordNoBuy = "SwordNoBuy";
    public static readonly string InsufficientOk01Push = "InsufficientOk01Push";
    public static readonly string InsufficientOk01Click = "InsufficientOk01Click";
    public static readonly string InsufficientOkPUSH = "InsufficientOkPUSH";
    public static readonly string InsufficientOkBUY = "InsufficientOkBUY";
    public static readonly string InsufficientNo01Push = "InsufficientNo01Push";
    public static readonly string InsufficientNo01Click = "InsufficientNo01Click";
    public static readonly string InsufficientNoPUSH = "InsufficientNoPUSH";
    public static readonly string InsufficientNoBUY = "InsufficientNoBUY";
    public static readonly string SwordOk01Buy = "SwordOk01Buy";
    public static readonly string SwordOk01BuyOk = "SwordOk01BuyOk";
    public static readonly string InsufficientOk01Buy = "InsufficientOk01Buy";
    public static readonly string InsufficientOk01BuyOk = "InsufficientOk01BuyOk";
    public static readonly string InsufficientNo01Buy = "InsufficientNo01Buy";
    public static readonly string InsufficientNo01BuyOk = "InsufficientNo01BuyOk";
    public static readonly string Dimond01Click = "Dimond01Click";
    public static readonly string Dimond02Click = "Dimond02Click";
    public static readonly string Dimond03Click = "Dimond03Click";
    public static readonly string Dimond01Buy = "Dimond01Buy";
    public static readonly string Dimond02Buy = "Dimond02Buy";
    public static readonly string Dimond03Buy = "Dimond03Buy";
    public static readonly string DimondLeftBuy = "DimondLeftBuy";
    public static readonly string DimondMiddleBuy = "DimondMiddleBuy";
    public static readonly string DimondRightBuy = "DimondRightBuy";
    public static readonly string Gold01Click = "Gold01Click";
    public static readonly string Gold02Click = "Gold02Click";
    public static readonly string Gold03Click = "Gold03Click";
    public static readonly string Gold01Buy = "Gold01Buy";
    public static readonly string Gold02Buy = "Gold02Buy";
    public static readonly string Gold03Buy = "Gold03Buy";
    public static readonly string GoldLeftBuy = "GoldLeftBuy";
    public static readonly string GoldMiddleBuy = "GoldMiddleBuy";
    public static readonly string GoldRightBuy = "GoldRightBuy";
    /// <summary>
    /// A composite format string and not a finished key: both placeholders must be filled, as with
    /// string.Format. The values 2 and 5 give "level_2_5".
    /// </summary>
    public static readonly string MainLevel = "level_{0}_{1}";

    /// <summary>
    /// Read again for each event and not kept in a field, so a bridge replaced in VexSDKMgr takes
    /// effect with the next send.
    /// </summary>
    private static UmengSDK Bridge => VexSDKMgr.GetInstance().MyUmengSDK;

    /// <summary>A plain count.</summary>
    public static void DirectSendEvent(string EventID) => Bridge.TraceCountEvent(EventID);

    /// <summary>A count with one value, sent as text.</summary>
    public static void DirectSendEvent(string EventID, string GAEventName, float Value) =>
        Bridge.TraceCountEvent(EventID, GAEventName, FloatText(Value));

    /// <summary>A count with one text value.</summary>
    public static void DirectSendEvent(string EventID, string GAEventName, string Value) =>
        Bridge.TraceCountEvent(EventID, GAEventName, Value);

    /// <summary>A count with a joined parameter text.</summary>
    public static void DirectSendEvent(string EventID, string strMap) => Bridge.TraceCountEvent(EventID, strMap);

    /// <summary>Adds <paramref name="AddValue"/> to the running total under <paramref name="GAEventName"/>; the event carries the added value, truncated.</summary>
    public static void CalculateSendEvent(string EventID, string GAEventName, float AddValue)
    {
        // A name not stored yet counts as 0, so the first call stores AddValue itself. The total
        // keeps the fraction: adding 2.75 and then 0.5 leaves 3.25.
        Preferences.SetFloat(GAEventName, Preferences.GetFloat(GAEventName, 0f) + AddValue);
        // The cast drops the fraction toward zero: 2.75 is sent as 2, and 0.6 as 0, still as an
        // event. GAEventName and the new total stay local; only the amount added goes out.
        Bridge.TraceCalculateEvent(EventID, "", "", (int)AddValue);
    }

    /// <summary>Stores and sends <paramref name="AddValue"/> the first time only (while the stored value is 0).</summary>
    public static void RecordSendEvent(string EventID, string GAEventName, float AddValue)
    {
        // The stored value doubles as the sent mark, so there is no separate flag. After 5 has
        // been recorded, a later call with 8 returns here: nothing is added and the 5 stays.
        if (Preferences.GetFloat(GAEventName, 0f) != 0f) return;
        // An AddValue of 0 leaves the entry equal to its default, so it does not close the event:
        // the next call under this name passes the check and sends again.
        Preferences.SetFloat(GAEventName, AddValue);
        // FloatText follows the current culture, so 2.5 goes out as "2,5" where the comma is the
        // decimal separator.
        Bridge.TraceCountEvent(EventID, GAEventName, FloatText(AddValue));
    }

    /// <summary>Sends the count "1" once per installation and name.</summary>
    public static void SingleSendEvent(string EventID, string GAEventName)
    {
        // The mark is looked up by GAEventName alone. Two events with different EventID values but
        // the same GAEventName share one mark, and whichever comes first silences the other.
        if (Preferences.GetInt(GAEventName, 0) != 0) return;
        // The value is the fixed text "1", so the event can only be counted. Anything that varies,
        // such as a stage, has to be part of GAEventName, which then gets a mark of its own.
        Bridge.TraceCountEvent(EventID, GAEventName, "1");
        // Set after the send has returned. On Android a failing Java call is caught and logged
        // inside the bridge, so the mark is set in that case too and the event is not tried again.
        Preferences.SetInt(GAEventName, 1);
    }

    /// <summary>
    /// Takes the stage id as the game uses it; LevelText does the conversion, so callers must not
    /// pass it through TransLevelFormat first. The finish, fail, give-up and unlock events work the
    /// same way, which keeps one stage under one name in all five.
    /// </summary>
    public static void LevelStart(int level) => Bridge.LevelStart(LevelText(level));

    public static void LeveFinish(int level) => Bridge.LeveFinish(LevelText(level));

    public static void LevelFail(int level) => Bridge.LevelFail(LevelText(level));

    public static void LevelGiveUp(int level) => Bridge.LevelGiveUp(LevelText(level));

    /// <summary>
    /// Goes to the bridge's OnUnlockLevelEvent, whose name differs from this method's; the level
    /// passed is the stage that was unlocked, converted like the others.
    /// </summary>
    public static void UnlockNewLevel(int level) => Bridge.OnUnlockLevelEvent(LevelText(level));

    /// <summary>A stage id from 100000 to 200000 becomes its ordinal among the stage rows (counted from 0 in id order); other values stay.</summary>
    public static int TransLevelFormat(int level)
    {
        // Both ends are part of the stage range: 100000 and 200000 are converted, while 99999 and
        // 200001 come back unchanged.
        if (level < 100000 || level > 200000) return level;
        // Counts the rows with a smaller id, so the table need not be sorted. With rows 100001,
        // 100002 and 100003, level 100003 gives 2 and 100001 gives 0. The whole table is read on
        // each call.
        int smaller = 0;
        foreach (StageLevel row in DAO<StageLevel>.GetAllInfos("StageLevel") ?? new System.Collections.Generic.List<StageLevel>())
            if (row.id < level) smaller++;
        // The id itself need not be in the table: with rows 100001 and 100003, level 100002 gives
        // 1, the same as 100003. A missing table counts as an empty one and gives 0. Adding a row
        // with a lower id moves the ordinals of all later stages up by one.
        return smaller;
    }

    /// <summary>
    /// The invariant culture keeps the level text the same whatever the device's language, since
    /// this text identifies the level in the reports; FloatText, in contrast, follows the current
    /// culture.
    /// </summary>
    private static string LevelText(int level) => TransLevelFormat(level).ToString(CultureInfo.InvariantCulture);

    // The general number format, up to seven significant digits: 1.0 gives "1".
    internal static string FloatText(float value) => value.ToString(CultureInfo.CurrentCulture);
}
