using System;
using Vexlin.Engine;
using Vantor;

namespace Vexlin;

// Interstitials after wins, losses and on the pause page, the random video offer in the lobby after a won
// battle, and the remove-ad query. Interstitials are fire-and-forget: the counts advance whether or not the
// publisher had one to show.
public sealed partial class AdvertisingManager
{
    /// <summary>Stage offset (to 100100) after whose win the win interstitials start.</summary>
    public int successLimit = 3;
    public int successFrequency = 3;
    /// <summary>Stage offset (to 100100) from which the loss interstitials start.</summary>
    public int failedLimit = 3;
    public int failedFrequency = 1;
    public int successLevel;
    public int failLevel;
    public bool successSwitch;
    public bool failSwitch;
    public int successCount;
    public int failCount;
    /// <summary>Skip the next battle-end interstitial: the player chose the win-page or lose-page video.</summary>
    public bool SkipAd;
    /// <summary>Interstitials that paid out during the installation's first run.</summary>
    public int insertAdTimes;
    /// <summary>A battle was won and the lobby has not yet offered the random video.</summary>
    public bool LeaveGame;
    public bool SkipInsertAd;
    public Action<bool>? showAdTipAction;

    /// <summary>The interstitial tuning of this run: defaults, non-zero remote values, stored counts and thresholds.</summary>
    public void GetSuccessOrFailedPara()
    {
        successLimit = 3;
        successFrequency = 3;
        failedLimit = 3;
        failedFrequency = 1;
        TalqoUtilBase util = VexSDKMgr.GetInstance().MyTalqoUtilBase;
        successLimit = Remote(util, "successLimit", successLimit);
        successFrequency = Remote(util, "successFrequency", successFrequency);
        failedLimit = Remote(util, "failedLimit", failedLimit);
        failedFrequency = Remote(util, "failedFrequency", failedFrequency);

        successCount = Preferences.GetInt("AD_SuccessFrequencyCount", 0);
        successLevel = successLimit + 100100;
        successSwitch = successCount >= 1 || StageManager.Instance.IsStageLevelWin(successLevel);
        failCount = Preferences.GetInt("AD_FailFrequencyCount", 0);
        failLevel = failedLimit + 100100;
        failSwitch = failCount >= 1 || StageManager.Instance.IsStageLevelWin(failLevel);
    }

    private static int Remote(TalqoUtilBase util, string key, int fallback)
    {
        int value = util.GetGameRemoteConfig(key);
        return value != 0 ? value : fallback;
    }

    /// <summary>The win page is left: one interstitial every <see cref="successFrequency"/> wins once the threshold stage is won.</summary>
    public void PlaySuccessAdvertise()
    {
        if (successSwitch)
        {
            successCount++;
            if (successCount == successFrequency && !SkipAd) Bridge.PlaysInterstitialAd("success");
        }
        else if (StageManager.Instance.IsStageLevelWin(successLevel))
        {
            if (!SkipAd) Bridge.PlaysInterstitialAd("success");
            successSwitch = true;
        }
        if (successCount > successFrequency - 1) successCount = 0;
        SkipAd = false;
        Preferences.SetInt("AD_SuccessFrequencyCount", successCount);
    }

    /// <summary>The lose page is left: one interstitial every <see cref="failedFrequency"/> losses from the threshold stage on.</summary>
    public void PlayFailAdvertise()
    {
        if (failSwitch)
        {
            failCount++;
            if (failCount == failedFrequency && !SkipAd) Bridge.PlaysInterstitialAd("failed");
        }
        else if (SectionManager.Instance.CurLevelId >= failLevel)
        {
            if (!SkipAd) Bridge.PlaysInterstitialAd("failed");
            failSwitch = true;
            failCount = 0;
        }
        if (failCount > failedFrequency - 1) failCount = 0;
        SkipAd = false;
        Preferences.SetInt("AD_FailFrequencyCount", failCount);
    }

    /// <summary>Every opening of the pause page asks for an interstitial.</summary>
    public void PlayPauseAdvertise() => Bridge.PlayInsertVidio("pause");

    /// <summary>The lobby's first call after a won battle may offer a random gold or diamond video.</summary>
    public void PopVideoRandomPage()
    {
        if (!LeaveGame) return;
        Advertising? row = DAO<Advertising>.GetById(8);
        GetNormalAdSwitch("gift", state =>
        {
            if (row == null || !bool.Parse(state) || !IsTrigger(row)) return;
            AddMoney reward = RandomReward(row);
            PageManager.Instance.PopPage("VideoRandomPopPage", reward.Gold, reward.Gem);
        });
        LeaveGame = false;
    }

    /// <summary>Whether the random offer of <paramref name="randomAd"/> triggers this time.</summary>
    public bool IsTrigger(Advertising randomAd) => ToolUtil.RandomFloat(0f, 1f) < randomAd.trigger;

    /// <summary>Gold or diamonds (even odds) within the row's spread around its amount, truncated.</summary>
    public AddMoney RandomReward(Advertising randomAd)
    {
        return ToolUtil.RandomFloat(0f, 1f) < 0.5f
            ? new AddMoney(Spread(randomAd.gold, randomAd.random), 0)
            : new AddMoney(0, Spread(randomAd.gem, randomAd.random));
    }

    private static int Spread(int amount, float random)
    {
        float a = (1f - random) * amount, b = (1f + random) * amount;
        return (int)ToolUtil.RandomFloat(MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>Whether the lobby may offer removing the advertisements: the "removead" switch, then the Java side's ad tip.</summary>
    public void QueueDeleteAd(Action<bool> active)
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgeSwitch(on =>
        {
            if (!on)
            {
                active(false);
                return;
            }
            showAdTipAction = active;
            Bridge.QueueDeleteAd();
        }, "removead");
    }

    public void OnQueueDeleteAdCallback(bool state)
    {
        Action<bool>? waiting = showAdTipAction;
        showAdTipAction = null;
        waiting?.Invoke(state);
    }
}
