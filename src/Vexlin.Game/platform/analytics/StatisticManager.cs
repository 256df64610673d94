using System.Collections.Immutable;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The attribution milestones: tutorial steps, advertisement views, wins and payments, each sent as an
/// attribution token once its condition holds. The payment milestones fire once per installation.
/// </summary>
public sealed class StatisticManager
{
    public int noviceGuideStep;
    public bool isFirstPay;
    public bool isFirstUp30Pay;

    private static AnalyticsManagerSDK Analytics => VexSDKMgr.GetInstance().MyAnalytics;

    /// <summary>Reads the stored tutorial milestone and the payment marks (1 or absent: not yet sent).</summary>
    public void Init()
    {
        noviceGuideStep = Preferences.GetInt(LocalDataKey.NoviceGuideStep, 0);
        isFirstPay = Preferences.GetInt(LocalDataKey.IsFirstPay, 1) == 1;
        isFirstUp30Pay = Preferences.GetInt(LocalDataKey.IsFirstUp30Pay, 1) == 1;
    }

    /// <summary>A main tutorial step: its milestone's token (Step1 to Step22).</summary>
    public void NoviceGuide(TutorialPhase tp, int index) => Send(NoviceGuideTrans(tp, index));

    /// <summary>A sub-tutorial step: its milestone's token (Step23).</summary>
    public void NoviceGuideSub(SubTutorialPhase sp2, int index) => Send(NoviceGuideSubTrans(sp2, index));

    /// <summary>Maps a tutorial step to its milestone, stores it and answers it; an unlisted phase keeps the last one.</summary>
    public int NoviceGuideTrans(TutorialPhase tp, int index)
    {
        int? step = tp switch
        {
            TutorialPhase.TutorialShoot => index is >= 1 and <= 4 ? index : 0,
            TutorialPhase.TutorialEquipWeapon => index is >= 1 and <= 6 ? index + 4 : 0,
            TutorialPhase.TutorialHeartbeat => index == 2 ? 11 : 0,
            TutorialPhase.TutorialUpgradeWeaponPart => index is >= 1 and <= 5 ? index + 11 : 0,
            TutorialPhase.TutorialBattle => index == 2 ? 17 : 0,
            TutorialPhase.TutorialSkillSecond => index switch { 1 => 18, 4 => 19, 5 => 20, _ => 0 },
            TutorialPhase.TutorialReMode => index == 1 ? 21 : 0,
            TutorialPhase.TutorialBlackListMode => index == 1 ? 22 : 0,
            _ => null,
        };
        return Store(step);
    }

    /// <summary>Maps a sub-tutorial step to its milestone, as <see cref="NoviceGuideTrans"/> does.</summary>
    public int NoviceGuideSubTrans(SubTutorialPhase sp2, int index) =>
        Store(sp2 == SubTutorialPhase.SubTutorialBlackListMode ? (index == 1 ? 23 : 0) : null);

    private int Store(int? step)
    {
        if (step.HasValue) noviceGuideStep = step.Value;
        Preferences.SetInt(LocalDataKey.NoviceGuideStep, noviceGuideStep);
        return noviceGuideStep;
    }

    // Milestone n sends the token Step n.
    private static readonly ImmutableArray<string> StepTokens =
    [
        AnalyticsManagerSDK.Step1, AnalyticsManagerSDK.Step2, AnalyticsManagerSDK.Step3, AnalyticsManagerSDK.Step4,
        AnalyticsManagerSDK.Step5, AnalyticsManagerSDK.Step6, AnalyticsManagerSDK.Step7, AnalyticsManagerSDK.Step8,
        AnalyticsManagerSDK.Step9, AnalyticsManagerSDK.Step10, AnalyticsManagerSDK.Step11, AnalyticsManagerSDK.Step12,
        AnalyticsManagerSDK.Step13, AnalyticsManagerSDK.Step14, AnalyticsManagerSDK.Step15, AnalyticsManagerSDK.Step16,
        AnalyticsManagerSDK.Step17, AnalyticsManagerSDK.Step18, AnalyticsManagerSDK.Step19, AnalyticsManagerSDK.Step20,
        AnalyticsManagerSDK.Step21, AnalyticsManagerSDK.Step22, AnalyticsManagerSDK.Step23,
    ];

    private static void Send(int milestone)
    {
        if (milestone < 1 || milestone > StepTokens.Length) return;
        Analytics.IOSAnalyticsOnEvent(StepTokens[milestone - 1], AnalyticsManagerSDK.E_AnalyticsType.MyAdjust);
    }

    /// <summary>An advertisement was shown: reward video (1), interstitial (2) or interstitial video (3).</summary>
    public void AdShow(int adType)
    {
        string? token = adType switch
        {
            3 => AnalyticsManagerSDK.InterstitialVideoShowSuccess,
            2 => AnalyticsManagerSDK.InterstitialShowSuccess,
            1 => AnalyticsManagerSDK.RewardVideoShowSuccess,
            _ => null,
        };
        if (token != null) Analytics.IOSAnalyticsOnEvent(token, AnalyticsManagerSDK.E_AnalyticsType.MyAdjust);
    }

    public void RewardVideo(int count) => SendAt(count, 20, AnalyticsManagerSDK.RewardVideo20);

    public void NewRewardVideo(int count) => SendAt(count, 4, AnalyticsManagerSDK.NewRewardVideo4);

    public void Level(int count) => SendAt(count, 30, AnalyticsManagerSDK.Level30);

    public void NewLevel(int count) => SendAt(count, 10, AnalyticsManagerSDK.NewLevel10);

    /// <summary>The first payment, once per installation.</summary>
    public void NewPaySuccess()
    {
        if (!isFirstPay) return;
        isFirstPay = false;
        Preferences.SetInt(LocalDataKey.IsFirstPay, 0);
        Analytics.IOSAnalyticsOnEvent(AnalyticsManagerSDK.NewPaySuccess, AnalyticsManagerSDK.E_AnalyticsType.MyAdjust);
    }

    /// <summary>A payment of 30 or more, once per installation.</summary>
    public void Pay(float count)
    {
        if (count < 30f || !isFirstUp30Pay) return;
        isFirstUp30Pay = false;
        Preferences.SetInt(LocalDataKey.IsFirstUp30Pay, 0);
        Analytics.IOSAnalyticsOnEvent(AnalyticsManagerSDK.Pay30, AnalyticsManagerSDK.E_AnalyticsType.MyAdjust);
    }

    private static void SendAt(int count, int exactly, string token)
    {
        if (count == exactly) Analytics.IOSAnalyticsOnEvent(token, AnalyticsManagerSDK.E_AnalyticsType.MyAdjust);
    }
}
