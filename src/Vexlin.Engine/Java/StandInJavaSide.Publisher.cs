using System.Globalization;

namespace Vexlin.Engine.Java;

public static partial class StandInJavaSide
{
    // Each publisher manager is reached through the object in its class's static field "Instance".
    private static JavaClassDefinition DefineManager(string className)
    {
        // Define replaces a class of the same name, so methods added to an earlier definition are
        // lost.
        var definition = JavaRuntime.Define(className);
        definition.AnswersUnknownMethods = true;
        // The instance is created before the caller adds methods; calls look them up through its
        // Definition, so later additions are still found.
        definition.StaticField("Instance", definition.NewInstance());
        return definition;
    }

    private static void DefinePublisher()
    {
        var util = DefineManager(TalqoUtilClassName);
        util.Method("GetChannelName", (_, _) => Config.ChannelName);
        util.Method("LogSwitch", (_, _) => Config.LogSwitch);
        // Shares RemoteBools with IsShowRewardVideoAdUI, so one entry changes both answers; a
        // missing key gives false.
        util.Method("ActivitySwitch", (_, args) => Config.RemoteBools.GetValueOrDefault(Text(args, 0)));
        util.Method("SetActivitySwitch", (_, _) => Config.ActivitySwitchMode);
        util.Method("IsShowRewardVideoAdUI", (_, args) => Config.RemoteBools.GetValueOrDefault(Text(args, 0)));
        util.Method("GetGameRemoteConfig", (_, args) => Config.RemoteValues.GetValueOrDefault(Text(args, 0)));
        util.Method("GetGoldNum", (_, args) => Config.ChannelGold.GetValueOrDefault(Text(args, 0)));
        util.Method("GiveGoldListener", (_, args) =>
        {
            Send("OnGiveGoldSuccess", $"{Text(args, 0)}|{Text(args, 1)}|{Text(args, 2)}");
            return null;
        });
        util.Method("GetSwitchState", (_, args) =>
        {
            string name = Text(args, 0);
            // TryGetValue keeps a switch stored as false apart from one not listed, which takes
            // DefaultSwitchState.
            bool state = Config.RemoteSwitches.TryGetValue(name, out bool s) ? s : Config.DefaultSwitchState;
            Send("JudgePay", $"{Bool(state)}|{name}");
            return null;
        });
        util.Method("UseCdKey", (_, args) =>
        {
            string code = Text(args, 0);
            // Exactly one message is sent per code: success carries the granted product, failure a
            // fixed text.
            if (Config.GiftCodes.TryGetValue(code, out string? product)) Send("CDKExchangeSuccess", product);
            else Send("CDKExchangeFail", "invalid code");
            return null;
        });
        util.StaticMethod("GotoMarket", _ =>
        {
            Send("APPMarket", "");
            return null;
        });
        util.Method("GetOrvaneSdkVersionName", (_, _) => Config.PaySdkVersion);

        var pay = DefineManager(PayManagerClassName);
        pay.Method("GetOrvaneSdkVersionName", (_, _) => Config.PaySdkVersion);
        DefineStore(pay);

        var ads = DefineManager(AdManagerClassName);
        // A finished advertisement reports its tag and kind: 1 rewarded video, 2 interstitial, 3 interstitial video.
        ads.Method("ShowRewardAd", (_, args) =>
        {
            Send("OnAdvertise", $"{Bool(Config.AdsComplete)}|{Text(args, 0)}|1");
            return null;
        });
        ads.Method("ShowInterstitialAd", (_, args) =>
        {
            // Interstitials report True whatever AdsComplete says; that setting affects only the
            // rewarded video.
            Send("OnAdvertise", $"True|{Text(args, 0)}|2");
            return null;
        });
        ads.Method("ShowInterstitialVideoAd", (_, args) =>
        {
            Send("OnAdvertise", $"True|{Text(args, 0)}|3");
            return null;
        });
        ads.Method("IsShowAdTip", (_, _) =>
        {
            Send("OnQueueAdTip", "False");
            return null;
        });
        ads.Method("RewardAdEntry", (_, args) =>
        {
            // Echoes the second argument, not the first.
            Send("GetNormalAdSwitch", $"{Bool(Config.AdsAvailable)}|{Text(args, 1)}");
            return null;
        });
        ads.Method("RewardAdSpecialEntry", (_, _) =>
        {
            Send("GetSpecialAdSwitch", Bool(Config.AdsAvailable));
            return null;
        });
        ads.Method("IsRewardAdCache", (_, _) =>
        {
            Send("IsAdCache", Bool(Config.AdsAvailable));
            return null;
        });

        // No methods are added, so calls to this manager rely on AnswersUnknownMethods.
        DefineManager(AnalyticsClassName);

        var common = DefineManager(CommonUtilClassName);
        // Returns free storage as a long despite the name. The default, 8 * 1024 * 1024 * 1024 =
        // 8589934592, exceeds int, so callers must ask for long.
        common.StaticMethod("GetVersionName", _ => Config.FreeStorageBytes);
        common.Method("GetBangInfo", (_, _) =>
        {
            // The invariant culture keeps a width of 82.5 as "82.5" where the local format would
            // write a comma.
            Send("SetBang", $"{Bool(Config.IsNotchScreen)}|{Config.NotchWidth.ToString(CultureInfo.InvariantCulture)}");
            return null;
        });

        var notch = DefineManager(NotchUtilClassName);
        notch.Method("hasNotchScreen", (_, _) => Config.IsNotchScreen);
        notch.Method("getStatusBarHeight", (_, _) => Config.StatusBarHeight);
    }
}
