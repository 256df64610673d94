/*
 * Checks that the first login writes the creation time to the local player's stored row and to the
 * profile in memory.
 */
using System;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class UpdatePtimeServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The request names player 40, yet player 39 is stamped, so the id must come from the local
    /// data.
    /// </summary>
    [Fact]
    public void TheFirstLoginStampsTheLocalPlayersCreationTimeWhateverTheRequest()
    {
        var now = new DateTime(2025, 5, 1, 8, 30, 0, DateTimeKind.Utc);
        world.Start(now);
        bool done = false;

        UpdatePtimeService.Instance.upTime(new() { ["pid"] = "40" }, _ => done = true, null, null);

        Assert.True(done);
        Assert.Equal(BattleTestWorld.UnixSeconds(now), world.Scalar("select create_time from player where id=39"));
        Assert.Equal(BattleTestWorld.UnixSeconds(now), world.Profile.userRoleInfo!.srvData.create_time);
    }
}
