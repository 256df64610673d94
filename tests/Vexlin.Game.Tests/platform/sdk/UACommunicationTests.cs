/*
 * Checks how the text messages sent by the Java side are split, validated and passed to their
 * consumers. Deliver sends a message to a named scene object and runs one frame, after which a
 * test looks at the recorded effects, at State or at its own callbacks. A message that does not
 * fit its format must change nothing and log one refusal with the message name and field number.
 * Later tests cover how long the waiting callbacks are kept: some are dropped after one answer,
 * while the app store one stays.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class UACommunicationTests : HostedGameTest
{
    private const string AdReceiver = "AdReceiver";
    /// <summary>
    /// Filled by the handlers set up in the constructor; an empty list proves that a refused
    /// message reached none of them.
    /// </summary>
    private readonly List<string> effects = new();

    /// <summary>
    /// Both receivers need their scene objects before any message is sent. Orientation starts as
    /// portrait so that SetSceneLeft has a visible effect, and the log is cleared last.
    /// </summary>
    public UACommunicationTests()
    {
        new SceneObject(UACommunication.ReceiverName).AddComponent<UACommunication>();
        new SceneObject(AdReceiver).AddComponent<AdUACommunication>();
        // The invariant culture keeps 88.5 written with a dot on any machine, as the expected
        // texts have it.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SetBang, (_, o) =>
        {
            effects.Add(string.Create(CultureInfo.InvariantCulture, $"UI_SetBang {o[0]} {o[1]}"));
            return null;
        });
        SplashBase.GetInstance().SplashAction = s => effects.Add("splash " + s);
        SplashBase.GetInstance().CloseWebAction = s => effects.Add("web " + s);
        Device.Orientation = ScreenOrientation.Portrait;
        EngineLog.Clear();
    }


    // What a message changed, besides the effects the handlers record.
    private string State() =>
        $"pay {VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState()}; restore {string.Join(",", StoreManager.Instance.RecoervySku)}; {Device.Orientation}";

    /// <summary>
    /// A message takes effect during the frame that follows it, so results may be read as soon as
    /// this returns.
    /// </summary>
    private void Deliver(string objectName, string message, string text)
    {
        JavaRuntime.SendMessage(objectName, message, text);
        Host.RunFrames(1);
    }

    /// <summary>
    /// The third value is a piece of text to be found in the effects or State. Booleans are read
    /// regardless of case and outer spaces, so " false " gives False. JudgePay with another switch
    /// name is accepted, but leaves the pay state False.
    /// </summary>
    public static TheoryData<string, string, string> Messages() => new()
    {
        { "SetBang", "True|88.5", "UI_SetBang True 88.5" },
        { "SetBang", " false |0", "UI_SetBang False 0" },
        { "JudgePay", "True|pay_estimate", "pay True" },
        { "JudgePay", "True|other_switch", "pay False" },
        { "OnHideSplash", " TRUE ", "splash True" },
        { "OnCloseWeb", "False", "web False" },
        { "SetSceneLeft", "", "LandscapeLeft" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachMessageReachesItsConsumer(string message, string text, string effect)
    {
        Deliver(UACommunication.ReceiverName, message, text);

        // Joins the recorded effects and the state into one text, so a single check serves
        // messages that call a handler and messages that set a value.
        Assert.Contains(effect, string.Join("; ", effects.Append(State())));
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number is the position, counted from 1, of the field that is refused. It may be a
    /// missing field, as "True" for SetBang gives 2, or a surplus one, as "True|1|2" gives 3.
    /// </summary>
    [Theory]
    // A boolean other than "True" or "False", a number that is none, an empty text.
    [InlineData("SetBang", "Tru|1", 1)]
    [InlineData("SetBang", "True|8x", 2)]
    [InlineData("SetBang", "", 1)]
    [InlineData("SetBang", "True", 2)]
    [InlineData("SetBang", "True|1|2", 3)]
    [InlineData("JudgePay", "Tru|pay_estimate", 1)]
    [InlineData("JudgePay", "True", 2)]
    [InlineData("JudgePay", "True|", 2)]
    [InlineData("OnHideSplash", "", 1)]
    [InlineData("OnCloseWeb", "yes", 1)]
    [InlineData("OnAdvertise", "True", 2)]
    [InlineData("OnAdvertise", "True|Gold|8x", 3)]
    [InlineData("OnGiveGoldSuccess", "r1|8x|tag", 2)]
    [InlineData("OnQueueAdTip", "", 1)]
    [InlineData("CDKExchangeSuccess", "", 1)]
    // A purchase: its three fields, and a success without its Base64 data and signature.
    [InlineData("PurchaseCallBack", "", 1)]
    [InlineData("PurchaseCallBack", "Tru|0|vexlin.drevan.android.099", 1)]
    [InlineData("PurchaseCallBack", "True|0|vexlin.drevan.android.099", 4)]
    [InlineData("PurchaseCallBack", "True|0||c2VjcmV0|c2ln", 3)]
    [InlineData("PurchaseCallBack", "True|0|24|!!secret!!|c2ln", 4)]
    [InlineData("PurchaseCallBack", "True|0|24|c2VjcmV0|", 5)]
    [InlineData("RecoveryPlayerConsume", "25", 1)]
    [InlineData("RecoveryPlayerConsume", "True|-1|25|c2VjcmV0", 5)]
    [InlineData("SubscriptionCallBack", "True|0|25|c2VjcmV0|c2ln|extra", 6)]
    public void AMalformedMessageIsRefusedByNameAndChangesNothing(string message, string text, int field)
    {
        // Starts from true so that a bad JudgePay text read as false would change State and be
        // noticed.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        string before = State();

        Deliver(UACommunication.ReceiverName, message, text);

        Assert.Empty(effects);
        Assert.Equal(before, State());
        LogEntry refusal = Assert.Single(EngineLog.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
        Assert.Equal($"Java message {message} refused: field {field}", refusal.Message);
        // The refused text must not be logged. Texts of up to four characters are skipped because
        // they could occur in a log line by chance, and an empty text is contained in every
        // string.
        if (text.Length > 4) Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Spaces around the number are allowed, but being an integer is not enough: "11" is refused
    /// because it is not one of the states. A null field means that no refusal is expected.
    /// </summary>
    [Theory]
    [InlineData(" 6 ", null)]
    [InlineData("8x", 1)]
    [InlineData("11", 1)]
    [InlineData("", 1)]
    public void TheAdStateIsAnIntegerOfTheStates(string text, int? refusedField)
    {
        Deliver(AdReceiver, "OnAdStateChange", text);

        string[] refusals = EngineLog.Entries.Where(e => e.Message.Contains("refused", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(refusedField is int f ? new[] { $"Java message OnAdStateChange refused: field {f}" } : Array.Empty<string>(), refusals);
    }

    [Theory]
    // The Java side writes "True" and "False"; whatever else it sends is handed on too, for the caller to read.
    [InlineData("GetNormalAdSwitch", "True|coins", "True")]
    [InlineData("GetNormalAdSwitch", "False|coins", "False")]
    [InlineData("GetNormalAdSwitch", "later|coins", "later")]
    [InlineData("GetNormalAdSwitch", "True|diamond", null)]
    [InlineData("GetSpecialAdSwitch", "True", "True")]
    [InlineData("GetSpecialAdSwitch", "", "")]
    [InlineData("IsAdCache", "False", "False")]
    [InlineData("IsAdCache", " TRUE ", " TRUE ")]
    public void AnAdvertisementAnswerReachesItsWaitingCallbackAsItCame(string message, string text, string? heard)
    {
        var answers = new List<string>();
        AdvertisingManager ads = AdvertisingManager.Instance;
        // Normal switch callbacks wait under a key, the other two in a single slot. One list
        // serves all three, so an answer that reached the wrong callback as well would appear
        // twice.
        ads.normalAdCallBacks["coins"] = answers.Add;
        ads.specialAdCallBack = answers.Add;
        ads.isAdCacheCallBack = answers.Add;

        Deliver(UACommunication.ReceiverName, message, text);
        // The same answer is sent again to show that the callback was dropped after its first use.
        // With the key "diamond" neither delivery finds it, and heard is null.
        Deliver(UACommunication.ReceiverName, message, text);

        // Each waiting callback hears one answer; a switch answer under another key leaves it waiting.
        Assert.Equal(heard == null ? Array.Empty<string>() : new[] { heard }, answers);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void ASwitchAnswerWithoutItsKeyIsRefusedAndTheCallbackWaits()
    {
        var answers = new List<string>();
        // Registered under "True" on purpose: if the lone field were taken for the key, this
        // callback would be called.
        AdvertisingManager.Instance.normalAdCallBacks["True"] = answers.Add;

        Deliver(UACommunication.ReceiverName, "GetNormalAdSwitch", "True");

        Assert.Empty(answers);
        Assert.Contains(EngineLog.Entries, e => e.Message == "Java message GetNormalAdSwitch refused: field 2");
    }

    [Fact]
    public void GiftCodeAnswersReachTheirOwnCallbackOnce()
    {
        StandInJavaSide.Config.GiftCodes["HELLO"] = "24";
        var heard = new List<string>();
        BillingSDK billing = VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        // Both callbacks are kept together but used up separately. Success removes its own, so the
        // repeat is ignored; of the two failure messages, the first is heard and the second finds
        // nothing.
        billing.CDKExchange("HELLO", p => heard.Add("ok " + p), e => heard.Add("fail " + e));
        Host.RunFrames(1);
        Deliver(UACommunication.ReceiverName, "CDKExchangeSuccess", "24");
        Deliver(UACommunication.ReceiverName, "CDKExchangeFail", "used");
        Deliver(UACommunication.ReceiverName, "CDKExchangeFail", "used");

        // The success callback ran once; the failure callback was still kept for its own message.
        Assert.Equal(new[] { "ok 24", "fail used" }, heard);
    }

    [Fact]
    public void TheAppStoreAnswerGoesWholeToTheKeptCallback()
    {
        var heard = new List<string>();
        // Unlike the gift code callbacks, this one stays after its first answer, which is an empty
        // text. The second answer keeps its separator, because this message is not split into
        // fields.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.OpenAPPMarket(t => heard.Add("[" + t + "]"));
        Host.RunFrames(1);
        Deliver(UACommunication.ReceiverName, "APPMarket", "rated|5");

        Assert.Equal(new[] { "[]", "[rated|5]" }, heard);
    }
}
