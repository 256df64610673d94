/*
 * Checks how ServiceUtil.updateAchivement moves a player's achievement records. Each test stores a
 * record with Record, runs one or more updates through Update and reads the list that the call
 * fills with the records it changed. An empty list therefore means that the update was not
 * handled.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ServiceUtilAchievementTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public ServiceUtilAchievementTests()
    {
        // param1 is the target to reach; for type 11, param2 names the series. Type 99 belongs to
        // no handled kind and must be ignored.
        world.Design<Achivement>(
            new { id = 14, type = 14, param1 = 100 },
            new { id = 9, type = 9, param1 = 10 },
            new { id = 13, type = 13, param1 = 50 },
            new { id = 11, type = 11, param1 = 1, param2 = 2 },
            new { id = 99, type = 99, param1 = 1 });
        world.Start();
    }

    public void Dispose() => world.Dispose();

    private void Record(int achieveId, int status, int progress) =>
        world.Exec("insert into player_achivement values (39, ?, ?, ?, 0, 0)", achieveId, status, progress);

    /// <summary>
    /// Pass the list of an earlier call to continue the same request; without one, each call starts
    /// from an empty list.
    /// </summary>
    private static List<T_PlayerAchivement> Update(int type, int step, int id = 0, List<T_PlayerAchivement>? list = null)
    {
        list ??= new List<T_PlayerAchivement>();
        ServiceUtil.updateAchivement(type, step, id, 39, list);
        return list;
    }

    private static (int Status, int Progress) Only(List<T_PlayerAchivement> list) => (Assert.Single(list).status, list[0].param1);

    /// <summary>
    /// Expected values are status and progress. Progress stops at the target: 95 + 10 is stored as
    /// 100 and not 105, and level 12 against a target of 10 as 10. Reaching the target turns status
    /// 1 into 2, but status 0 stays 0.
    /// </summary>
    [Theory]
    // Sum kind: a record in progress finishes at its target; a locked one collects but stays locked.
    [InlineData(14, 1, 95, 10, 0, 2, 100)]
    [InlineData(14, 0, 95, 10, 0, 0, 100)]
    [InlineData(14, 1, 20, 10, 0, 1, 30)]
    // Level kind: only a higher level moves it.
    [InlineData(9, 1, 5, 7, 0, 1, 7)]
    [InlineData(9, 1, 5, 12, 0, 2, 10)]
    // Series kind: only its own series; the progress becomes the step.
    [InlineData(11, 1, 0, 1, 2, 2, 1)]
    public void AnAchievementAdvancesByItsKind(int type, int status, int progress, int step, int id, int newStatus, int newProgress)
    {
        Record(type, status, progress);

        Assert.Equal((newStatus, newProgress), Only(Update(type, step, id)));
    }

    /// <summary>
    /// In order: level 4 is below the recorded 5, series 3 is not the design's 2, statuses 2 and 3
    /// are past progress, and type 99 has no kind.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 5, 4, 0)]
    [InlineData(11, 1, 0, 1, 3)]
    [InlineData(14, 2, 100, 5, 0)]
    [InlineData(14, 3, 100, 5, 0)]
    [InlineData(99, 1, 0, 5, 0)]
    public void ARecordOutsideItsKindsConditionIsNotHandled(int type, int status, int progress, int step, int id)
    {
        Record(type, status, progress);

        Assert.Empty(Update(type, step, id));
    }

    [Fact]
    public void UpdatesInOneRequestAddUpOnTheListedRecordWhichIsListedEachTime()
    {
        Record(13, 1, 10);

        // The second call must build on the listed record, not on the stored one: 10 + 3 + 4 = 17.
        // Reading the stored 10 again would lose the first step and give 14.
        List<T_PlayerAchivement> list = Update(13, 3);
        Update(13, 4, list: list);

        Assert.Equal(2, list.Count);
        Assert.Same(list[0], list[1]);
        Assert.Equal(17, list[0].param1);
        // The lookup goes by achive_id, since the record passed is a new object, and a null list
        // yields null.
        Assert.Same(list[0], ServiceUtil.checkAchivementIfInList(list, new T_PlayerAchivement { achive_id = 13 }));
        Assert.Null(ServiceUtil.checkAchivementIfInList(null, list[0]));
    }

    [Fact]
    public void AnAchievementWithoutARecordIsNotAdvanced() => Assert.Empty(Update(14, 10));

    [Fact]
    public void ALevelEqualToTheProgressIsNotHandled()
    {
        Record(9, 1, 5);

        Assert.Empty(Update(9, 5));
        // The stored progress is checked as well, because an empty list alone does not show that
        // the table was left alone.
        Assert.Equal(new[] { 5 }, world.Db.execute("select param1 from player_achivement")!.Select(r => RowValue.ToInt(r["param1"])));
    }
}
