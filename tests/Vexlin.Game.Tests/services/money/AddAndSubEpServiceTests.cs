/*
 * Checks how energy requests change the player's row and the loaded profile: adding or subtracting
 * an amount, setting the ceiling, and refilling to it. Each case seeds energy and ceiling through
 * Start, sends one request to the service singleton, then reads the results back from the save.
 * Callbacks write "succ:" or "fail:" entries into a shared log, so a test can tell an answer from
 * a refusal. Tuning values have to be given before Start, because Start writes them into the
 * design data that the profile then loads.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using FrameWork.Commercialization;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class AddAndSubEpServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public AddAndSubEpServiceTests()
    {
        // These values only land in a dictionary here; Start turns them into design rows. The cap
        // without a card is the world's default EnergyMax of 5, and 10 is the cap under the month
        // card.
        world.StaticValue(StaticType.EnegyAccelerate, 0.5f);
        world.StaticValue(StaticType.EnegyVipMax, 10f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The update runs after the save is opened but before the profile is built, so the profile in
    /// memory starts with the same energy and ceiling as the row.
    /// </summary>
    private void Start(int ep, int epUpdate, VipType vip = VipType.None) =>
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc), vip,
            () => world.Exec("update player set ep=?, ep_update=? where id=39", ep, epUpdate));

    private int EpUpdate => (int)world.Scalar("select ep_update from player where id=39");

    private void Succ(JsonNode? data) => log.Add("succ:" + data!.ToJsonString());

    /// <summary>
    /// Two limits apply, the stored ceiling and the cap of 5. With 7 energy and ceiling 5, -1 gives
    /// 6, which the ceiling lowers to 5. With 3 energy and ceiling 10, +4 gives 7, which passes the
    /// ceiling but is cut to the cap of 5. A result below zero, such as 3 - 4, is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "1", 4)]
    [InlineData(3, 5, "2", 5)]
    [InlineData(3, 5, "-4", 0)]
    [InlineData(7, 5, "-1", 5)]
    [InlineData(3, 10, "4", 5)]
    [InlineData(3, 10, "-3", 0)]
    public void AddAndSubEpClampsToTheCeilingThenZeroThenTheCap(int ep, int epUpdate, string num, int expected)
    {
        Start(ep, epUpdate);

        AddAndSubEpService.Instance.AddAndSubEp(new() { ["pid"] = "39", ["num"] = num }, Succ, ec => log.Add("fail:" + ec), null);

        // Both the stored row and the profile in memory must hold the new value.
        Assert.Equal(expected, world.StoredEp);
        Assert.Equal(expected, world.Ep);
        // "succ:" and "fail:" have the same length, so a refusal would leave a bare number here
        // and the cast to an array would throw.
        JsonArray data = (JsonArray)JsonNode.Parse(log[0]["succ:".Length..])!;
        Assert.Equal("player", (string)data[0]!["tbl"]!);
        Assert.StartsWith("39|", (string)data[0]!["data"]!);
    }

    /// <summary>
    /// 8 + 3 is 11, which fits under the stored ceiling of 12, so the 10 can only come from the
    /// month card's cap.
    /// </summary>
    [Fact]
    public void WhileVipTheCardsCapHoldsEnergy()
    {
        Start(8, 12, VipType.Month);

        AddAndSubEpService.Instance.AddAndSubEp(new() { ["pid"] = "39", ["num"] = "3" }, Succ, null, null);

        Assert.Equal(10, world.StoredEp);
    }

    /// <summary>
    /// A missing, empty or non-numeric pid or num answers 10000, while the well-formed id 40, which
    /// has no player here, answers 2.
    /// </summary>
    [Theory]
    [InlineData(null, "1", 10000)]
    [InlineData("39", null, 10000)]
    [InlineData("39", "", 10000)]
    [InlineData("39", "one", 10000)]
    [InlineData("x39", "1", 10000)]
    [InlineData("40", "1", 2)]
    public void AnUnusableRequestIsRefusedAndChangesNothing(string? pid, string? num, int code)
    {
        Start(3, 5);
        var request = new Dictionary<string, string>();
        if (pid != null) request["pid"] = pid;
        if (num != null) request["num"] = num;

        AddAndSubEpService.Instance.AddAndSubEp(request, Succ, ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:" + code }, log);
        Assert.Equal(3, world.StoredEp);
    }

    /// <summary>
    /// The ceiling becomes 5 without a card and 10 with one, whatever was stored. Without a card, 7
    /// energy drops to 5 and 3 stays 3; in the month-card row, 12 energy stays above the new
    /// ceiling of 10.
    /// </summary>
    [Theory]
    [InlineData(VipType.None, 7, 20, 5, 5)]
    [InlineData(VipType.None, 3, 20, 3, 5)]
    [InlineData(VipType.Month, 12, 5, 12, 10)]
    public void AddTotalEpSetsTheCeilingToTheCapInForce(VipType vip, int ep, int epUpdate, int expectedEp, int expectedCeiling)
    {
        Start(ep, epUpdate, vip);

        AddAndSubEpService.Instance.AddTotalEp(new() { ["pid"] = "39" }, Succ, null, null);

        Assert.Equal(expectedEp, world.StoredEp);
        Assert.Equal(expectedCeiling, EpUpdate);
    }

    /// <summary>
    /// Starting from 1 energy and ceiling 5, the month card lifts both to 10, so the refill follows
    /// the cap in force and not the stored ceiling.
    /// </summary>
    [Theory]
    [InlineData(VipType.None, 5, 5)]
    [InlineData(VipType.Month, 10, 10)]
    public void AddEpCallBackRefillsToTheCeiling(VipType vip, int expectedEp, int expectedCeiling)
    {
        Start(1, 5, vip);

        AddAndSubEpService.Instance.AddEpCallBack(new() { ["pid"] = "39" }, Succ, null, null);

        Assert.Equal(expectedEp, world.StoredEp);
        Assert.Equal(expectedCeiling, EpUpdate);
        Assert.Single(log);
    }

    /// <summary>
    /// One request lacks pid and the other has an empty one; both must give the same code and leave
    /// energy and ceiling as seeded.
    /// </summary>
    [Fact]
    public void TheCeilingServicesRefuseARequestWithoutPlayer()
    {
        Start(1, 5);

        AddAndSubEpService.Instance.AddTotalEp(new(), Succ, ec => log.Add("fail:" + ec), null);
        AddAndSubEpService.Instance.AddEpCallBack(new() { ["pid"] = "" }, Succ, ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:10000", "fail:10000" }, log);
        Assert.Equal(1, world.StoredEp);
        Assert.Equal(5, EpUpdate);
    }
}
