/*
 * Checks what VexSDKMgr.InitALLSDK leaves behind, and how the bridge base classes behave without
 * the facade. A test that needs a platform or a Java-side answer sets it before the call, because
 * the step reads it while it runs. Results are then read from the facade's bridge members, from
 * Preferences and from the recorded Java calls. The text input, fixed value and version check
 * tests do not run the start-up step at all.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vantor;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

/// <summary>The facade's start-up step: the bridges of each platform, and the device bridge's text input.</summary>
public sealed class VexSDKMgrTests : HostedGameTest
{
    /// <summary>
    /// The types stand in the order of the test's parameters: ads, device, push, billing.
    /// Assert.IsType wants the exact class, so a bridge that merely derives from the listed one
    /// fails the row.
    /// </summary>
    public static TheoryData<RuntimePlatform, Type, Type, Type, Type> Bridges() => new()
    {
        { RuntimePlatform.Android, typeof(TalqoAndroidSDK), typeof(CommonAndroidClass), typeof(OneSignalAndroidSDK), typeof(GoogleBillingSDK) },
        { RuntimePlatform.IPhonePlayer, typeof(TalqoIOSSDK), typeof(CommonIosClass), typeof(OneSignalSDKIOS), typeof(BillingSDKIOS) },
    };

    [Theory]
    [MemberData(nameof(Bridges))]
    public void TheStartUpStepMakesEachPlatformsBridges(RuntimePlatform platform, Type ads, Type device, Type push, Type billing)
    {
        Device.Platform = platform;

        AsyncLoadProcess step = VexSDKMgr.GetInstance().InitALLSDK();

        VexSDKMgr sdk = VexSDKMgr.GetInstance();
        // No frame is run in between, so the step has to be finished when InitALLSDK returns.
        Assert.True(step.IsDone);
        Assert.IsType(ads, sdk.myTalqoSdk);
        Assert.IsType(device, sdk.MyCommonClass);
        Assert.IsType(push, sdk.MyOneSignalSDK);
        Assert.IsType(billing, sdk.MyGoogleBillingSDK);
        Assert.True(sdk.IsLogin);
    }

    [Fact]
    public void TheInputCallbacksLastUntilTheInputBoxCloses()
    {
        var device = new CommonClassBase();
        var texts = new List<string>();
        var shown = new List<bool>();

        // The answer is false, yet both callbacks are kept: the calls below still reach them.
        Assert.False(device.OpenInput("Viper", texts.Add, shown.Add));
        device.OnInputShowChange(true);
        device.OnInputValueChange("Viper7");
        device.OnInputShowChange(false);
        // The close above dropped both callbacks, so this text and the second close reach nobody.
        // That leaves one text and the pair true, false.
        device.OnInputValueChange("lost");
        device.OnInputShowChange(false);

        Assert.Equal(new[] { "Viper7" }, texts);
        Assert.Equal(new[] { true, false }, shown);
    }

    [Fact]
    public void TheBaseBridgesAnswerTheirFixedValues()
    {
        var util = new TalqoUtilBase();
        var device = new CommonClassBase();

        Assert.Equal("oppo", util.GetChannel());
        Assert.Equal(0, util.GetGameRemoteConfig("successLimit"));
        Assert.False(util.IsShowRewardVideoAdUI("incentive_ad_2"));
        Assert.True(util.ActivitySwitch("any"));
        Assert.False(util.SetActivitySwitch());
        Assert.True(util.LogSwitch());
        Assert.Equal("zh-TW", device.GetArea());
        Assert.Equal(85, device.GetStatusBarHeight());
    }

    [Fact]
    public void OnlyTheAndroidBillingBridgeAsksThePaymentSdksVersion()
    {
        Device.Platform = RuntimePlatform.Android;
        Vexlin.Engine.Java.StandInJavaSide.Config.PaySdkVersion = "4.2.0";

        Assert.Equal("", new BillingSDK().GetPaySDKVersion());
        Assert.Equal("", new BillingSDKIOS().GetPaySDKVersion());
        // Checked before InitALLSDK runs, so the single call found further down can only come from
        // the start-up step.
        Assert.DoesNotContain(Vexlin.Engine.Java.JavaRuntime.Calls, c => c.Member == "GetOrvaneSdkVersionName");

        VexSDKMgr.GetInstance().InitALLSDK();

        // The start-up step stores the version it got from the Java side under this key.
        Assert.Equal("4.2.0", Preferences.GetString("PaySDKVersion"));
        Vexlin.Engine.Java.JavaCallRecord asked = Assert.Single(Vexlin.Engine.Java.JavaRuntime.Calls, c => c.Member == "GetOrvaneSdkVersionName");
        Assert.Equal(BillingSDK.UtilClassName, asked.ClassName);
    }

    [Fact]
    public void TheLaunchBookkeepingKnowsTheFirstLaunchAndTheFirstDay()
    {
        VexSDKMgr sdk = VexSDKMgr.GetInstance();
        sdk.InitALLSDK();
        Assert.True(sdk.IsFirstLogin);
        Assert.True(sdk.IsFirstDay);
        Assert.Equal(1, Preferences.GetInt("LoginNum"));
        int firstDay = Preferences.GetInt("loginTimeFirstTime");
        // The stored day is the count of whole days since LoginEpoch, with the fraction cut off by
        // the cast.
        Assert.Equal((int)(DeviceClock.Now - VexSDKMgr.LoginEpoch).TotalDays, firstDay);

        DeviceClock.Advance(System.TimeSpan.FromHours(1));
        sdk.RecordLoginInfo(); // a second launch the same day
        Assert.False(sdk.IsFirstLogin);
        Assert.True(sdk.IsFirstDay);

        // The clock is now 25 hours past the first launch, so the day number has moved on while
        // the stored first day must not.
        DeviceClock.Advance(System.TimeSpan.FromDays(1));
        sdk.RecordLoginInfo();
        Assert.False(sdk.IsFirstDay);
        // InitALLSDK recorded the first launch itself and the two direct calls added one each,
        // which makes 3.
        Assert.Equal(3, Preferences.GetInt("LoginNum"));
        Assert.Equal(firstDay, Preferences.GetInt("loginTimeFirstTime"));
    }

    [Fact]
    public void TheVersionCheckIsMadeOncePerRun()
    {
        VexSDKMgr sdk = VexSDKMgr.GetInstance();
        Assert.True(sdk.GetIsNewAppVersion()); // a new installation
        Assert.True(sdk.GetIsNewAppVersion()); // frozen for the run, although the version is stored now
        Assert.Equal(CommonConstants.STRING_GAME_VERSION, LocalDataManager.Instance.GetValue(LocalDataKey.KEY_AppVersion, ""));

        // Clearing the flag makes the next call compare again. The first check stored the current
        // version, so this time the two are equal and the answer is false.
        sdk.IsInitNewAppVersion = false; // the next run
        Assert.False(sdk.GetIsNewAppVersion());
    }
}
