/*
 * Covers the real-name gate: checking identity numbers, working out age, the hours in which minors
 * may play, their payment caps, and the registration form with its online verification. The rule
 * tests call static RealName methods with fixed values. The others set the device clock or a
 * stored record first, then enter through CheckRegister, which either opens the form or lets the
 * player pass. UIDriver fills in the form, and a local AssetServer answers the verification
 * request, so the constructor points the service address at it before a test starts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Engine.Web;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class RealNameTests : HostedGameTest
{
    // A valid second-generation number of someone born on 2006-02-10.
    private const string Minor = "11010520060210001";
    private readonly AssetServer service = AssetServer.Start();

    public RealNameTests()
    {
        // SetLocal subtracts this offset, so it has to be set first. A fixed value keeps local
        // hours and month borders independent of the machine's own time zone.
        DeviceClock.LocalOffset = TimeSpan.FromHours(8);
        EngineSettings.Set(Talqo.UrlSetting, service.BaseUrl);
    }

    protected override void CleanUp() => service.Dispose();

    /// <summary>
    /// Appends the check character: each of the 17 digits is multiplied by its weight, and the sum
    /// modulo 11 picks a character from the string. For Minor the sum is 93, 93 % 11 is 5, and
    /// index 5 holds 7, giving 110105200602100017. The input must hold at least 17 characters, all
    /// digits in the first 17.
    /// </summary>
    private static string WithCheck(string seventeen)
    {
        int[] w = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (seventeen[i] - '0') * w[i];
        return seventeen + "10X98765432"[sum % 11];
    }

    /// <summary>
    /// Takes local wall time and hands the clock UTC: 20:10 local with the offset of 8 hours is set
    /// as 12:10 UTC.
    /// </summary>
    private static void SetLocal(int y, int mo, int d, int h, int mi, int s) =>
        DeviceClock.Set(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Utc) - DeviceClock.LocalOffset);

    [Theory]
    [InlineData("", "身份证号不能为空")]
    [InlineData("11010519491231002", "身份证号格式错误")]        // 17 characters
    [InlineData("110105491231002", "")]                           // 15 digits, 1949-12-31
    [InlineData("110105493231002", "身份证号格式错误")]           // month 32
    [InlineData("990105491231002", "身份证号格式错误")]           // no such province
    public void IdentityNumbersFollowTheStandard(string id, string error)
    {
        Assert.Equal(error, RealName.CheckID(id));
    }

    [Fact]
    public void TheCheckCharacterIsMatchedWhateverItsCase()
    {
        string id = WithCheck(Minor);
        Assert.Equal("", RealName.CheckID(id));
        if (id.EndsWith('X')) Assert.Equal("", RealName.CheckID(id[..17] + "x"));
        // Picks a character that is sure to differ from the right one. Minor ends in 7, so 0 is
        // tried here.
        char wrong = id[17] == '0' ? '1' : '0';
        Assert.Equal("身份证号格式错误", RealName.CheckID(id[..17] + wrong));
    }

    /// <summary>
    /// A 15-digit number carries two year digits, so the century has to be inferred: 05 is below 30
    /// and gives 2005, while 75 gives 1975.
    /// </summary>
    [Theory]
    [InlineData("110105050210001", 2005)]
    [InlineData("110105750210001", 1975)]
    public void AFirstGenerationYearBelowThirtyIsThisCentury(string id, int year)
    {
        Assert.Equal(year, RealName.GetBirtydayFormID(id).Year);
    }

    [Fact]
    public void APlayerTurnsEighteenOnTheBirthday()
    {
        var birthday = new DateTime(2006, 2, 10);
        // The difference of the years is already 18 on both dates; the day before the birthday has
        // to take one off.
        Assert.Equal(17, RealName.AgeOn(birthday, new DateTime(2024, 2, 9)));
        Assert.Equal(18, RealName.AgeOn(birthday, new DateTime(2024, 2, 10)));
    }

    [Theory]
    [InlineData("2023-08-04 19:59:59", false)] // a Friday, before the hour
    [InlineData("2023-08-04 20:00:00", true)]
    [InlineData("2023-08-04 20:59:59", true)]
    [InlineData("2023-08-04 21:00:00", false)]
    [InlineData("2022-02-03 20:30:00", true)]  // a Thursday holiday
    [InlineData("2022-01-29 20:30:00", false)] // a Saturday working day
    [InlineData("2021-10-01 20:30:00", true)]
    [InlineData("2023-08-02 20:30:00", false)] // a Wednesday
    public void MinorsPlayOneEveningHourOnFridaysWeekendsAndHolidays(string local, bool allowed)
    {
        DateTime now = DateTime.ParseExact(local, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // The hour includes 20:00:00 and excludes 21:00:00. The calendar overrides the weekday
        // both ways: a Thursday holiday opens the window and a Saturday working day closes it.
        // From 18 on, the same times are all allowed.
        Assert.Equal(allowed, RealName.CheckCanPlay(16, now));
        Assert.True(RealName.CheckCanPlay(18, now));
    }

    [Fact]
    public void AnUnregisteredPlayerMeetsTheFormThatCannotBeCancelled()
    {
        RealName realName = RealName.Instance;
        bool passed = false;

        realName.CheckRegister(() => passed = true);

        Assert.False(passed);
        Assert.True(realName.UIRegister!.SceneObject.ActiveInHierarchy);
        // The form's close button is hidden and an exit button is offered, so the player can
        // register or leave but not dismiss the form.
        Assert.False(realName.UIRegister._BtnClose!.ActiveSelf);
        Assert.True(UIDriver.IsShown(UIDriver.Get("RealName(Clone)/Register/Form/Exit")));
    }

    [Fact]
    public void AVerifiedPlayerIsRegisteredAndTheGateOpensInThePlayWindow()
    {
        service.Route("/talqosdk/api/v5/ios/antiaddiction/realname/verify", _ => new AssetServerAnswer(200, "{\"code\":1,\"msg\":\"ok\",\"data\":\"pi-7\"}"));
        // A Friday at 20:10, when this player is 17. The time matters because registering is not
        // enough for a minor: the callback also needs the play window to be open.
        SetLocal(2023, 8, 4, 20, 10, 0);
        RealName realName = RealName.Instance;
        bool passed = false;
        realName.CheckRegister(() => passed = true);
        string id = WithCheck(Minor);

        UIDriver.Type("RealName(Clone)/Register/Form/InputName", "李雷");
        UIDriver.Type("RealName(Clone)/Register/Form/InputID", id);
        UIDriver.ClickDirect("RealName(Clone)/Register/Form/Submit");
        Host.RunFrames(2);
        Assert.True(UIDriver.IsShown(UIDriver.Get("RealName(Clone)/Register/Success")));
        UIDriver.ClickDirect("RealName(Clone)/Register/Success/Continue");

        Assert.True(passed);
        using JsonDocument record = JsonDocument.Parse(CredentialStore.Get(RealName.RecordKey)!);
        Assert.Equal(("李雷", id, "pi-7"), (record.RootElement.GetProperty("Name").GetString(), record.RootElement.GetProperty("ID").GetString(), record.RootElement.GetProperty("TalqoPi").GetString()));
        Assert.False(Preferences.HasKey(RealName.RecordKey));
        // The name and the number are personal data, so neither may turn up in a log message.
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains(id) || e.Message.Contains("李雷"));
        using JsonDocument sent = JsonDocument.Parse(service.Requests.Single().Body);
        Assert.Equal(32, sent.RootElement.GetProperty("ai").GetString()!.Length);
    }

    [Theory]
    [InlineData("{\"code\":0,\"msg\":\"no\"}")]
    [InlineData("not json")]
    public void ARefusedOrUnreadableVerificationShowsTheFailureAndKeepsNoRecord(string answer)
    {
        // The HTTP status is 200 in both cases, so the failure has to be found in the body: a code
        // of 0, or text that does not parse.
        service.Route("/talqosdk/api/v5/ios/antiaddiction/realname/verify", _ => new AssetServerAnswer(200, answer));
        RealName realName = RealName.Instance;
        realName.CheckRegister(null);
        UIDriver.Type("RealName(Clone)/Register/Form/InputName", "李雷");
        UIDriver.Type("RealName(Clone)/Register/Form/InputID", WithCheck(Minor));
        UIDriver.ClickDirect("RealName(Clone)/Register/Form/Submit");
        Host.RunFrames(2);

        Assert.True(UIDriver.IsShown(UIDriver.Get("RealName(Clone)/Register/Failure")));
        Assert.Null(CredentialStore.Get(RealName.RecordKey));
    }

    [Fact]
    public void AMinorsPaymentsAreCappedPerPaymentAndPerMonth()
    {
        SetLocal(2018, 8, 4, 20, 10, 0); // 12 years old
        // The record is stored before CheckRegister runs, so the player counts as registered and
        // has a known age, without a request to the service.
        CredentialStore.Set(RealName.RecordKey, "{\"Name\":\"a\",\"ID\":\"" + WithCheck(Minor) + "\"}");
        RealName realName = RealName.Instance;
        realName.CheckRegister(null);
        // PaySuc books a payment that has already been made, so 15000 is accepted although it is
        // above the cap of 5000 for one payment.
        realName.PaySuc(15000);

        // 15000 + 5000 reaches 20000, which is still allowed. After it is booked, even a payment
        // of 1 is refused, and CheckCanPay also opens the limit page.
        Assert.True(realName.IsCanPay(5000));
        Assert.False(realName.IsCanPay(5001));
        realName.PaySuc(5000);
        Assert.False(realName.CheckCanPay(1));
        Assert.True(realName.UILimit!.SceneObject.ActiveInHierarchy);

        // The first of the next month starts the total afresh: it reads 3000, not 23000.
        SetLocal(2018, 9, 1, 8, 0, 0);
        realName.PaySuc(3000);
        Assert.Equal(3000, realName.MonthPay);
    }

    [Fact]
    public void ARecordThatIsNoJsonCountsAsNone()
    {
        // Broken text must neither throw nor pass for a registration, so the player meets the form
        // as if nothing were stored.
        Preferences.SetString(RealName.RecordKey, "{broken");

        RealName.Instance.CheckRegister(null);

        Assert.True(RealName.Instance.UIRegister!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The start is the first hidden index and the end is exclusive, so 6 to 12 covers six
    /// characters. An end of -1 runs to the end of the text, and a start at the text's length hides
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("李", 1, -1, "李")]
    [InlineData("李小雷", 1, -1, "李**")]
    [InlineData("110105491231002", 6, 12, "110105******002")]
    public void MarkHidesTheRange(string text, int start, int end, string marked)
    {
        Assert.Equal(marked, Info.Mark(text, start, end));
    }
}
