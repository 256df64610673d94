/*
 * Tests DAO over a database built from the test folder, with the design table Probe and a few
 * player tables. Design records come from cached rows, by id or as a whole list, while player rows
 * are queried by condition or by SQL. The forms differ in how they report nothing found, null or
 * an empty list, and callers depend on that difference.
 */
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class DAOTests : IDisposable
{
    // A design record of the test folder's design table "Probe".
    private sealed class Probe : SqlDataBase
    {
        public string name = "";
        public double power;

        /// <summary>
        /// Fills this instance and returns it. The conversions absorb NULL: the power of the last
        /// row is null in the cache and 0 in the record.
        /// </summary>
        public override Probe InitWithAttributes(IReadOnlyDictionary<string, object?> data)
        {
            id = RowValue.ToInt(data["id"]);
            name = RowValue.ToText(data["name"]);
            power = RowValue.ToDouble(data["power"]);
            return this;
        }
    }

    /// <summary>
    /// Has no table behind it, so a lookup by id must answer null instead of raising.
    /// </summary>
    private sealed class NoSuchTable : SqlDataBase
    {
    }

    private readonly DataTestFolder folder = new();

    /// <summary>
    /// Builds the data and opens it before each test; DAO reads through that connection and its
    /// cache.
    /// </summary>
    public DAOTests() => folder.Start();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void GetByIdAnswersTheFirstRowOfAnIdAndNullForAnUnknownIdOrClass()
    {
        // The table holds id 7 twice, "seven" and "seven again", and the earlier row wins.
        Assert.Equal("seven", DAO<Probe>.GetById(7)!.name);
        Assert.Equal(1.5, DAO<Probe>.GetById(1)!.power);
        // Records are shared: two lookups give the same object, so a change made through one is
        // seen by the other.
        Assert.Same(DAO<Probe>.GetById(7), DAO<Probe>.GetById(7));
        Assert.Null(DAO<Probe>.GetById(8));
        Assert.Null(DAO<NoSuchTable>.GetById(1));
    }

    [Fact]
    public void GetAllInfosAnswersANewListOfTheSharedRecordsInTableOrder()
    {
        var first = DAO<Probe>.GetAllInfos("Probe")!;
        var second = DAO<Probe>.GetAllInfos("Probe")!;

        Assert.Equal(new[] { "first", "seven", "seven again", "heavy" }, first.ConvertAll(p => p.name));
        // The list is the caller's own to sort or shorten, but its elements are shared.
        Assert.NotSame(first, second);
        Assert.Same(first[1], second[1]);
        // The by-id cache holds records of its own.
        Assert.NotSame(first[1], DAO<Probe>.GetById(7));
        Assert.Equal(0, first[3].power);
    }

    /// <summary>
    /// The first two tables exist but hold player data, the third exists nowhere; all are treated
    /// alike.
    /// </summary>
    [Theory]
    [InlineData("player")]
    [InlineData("player_money")]
    [InlineData("NoSuchTable")]
    public void GetAllInfosOfATableThatIsNoDesignTableAnswersNull(string table)
    {
        Assert.Null(DAO<Probe>.GetAllInfos(table));
    }

    [Fact]
    public void ConditionValuesAreBoundAndATextMatchesAnIntegerColumn()
    {
        var byInt = DAO<T_Player>.GetInfoWithCondition("player", "id", 39);
        // SQLite converts the bound text "39" to a number when comparing it with an integer
        // column.
        var byText = DAO<T_Player>.GetInfoWithCondition("player", "id", "39");

        Assert.Equal("Sniper", byInt!.Name);
        Assert.Equal("Sniper", byText!.Name);
        // The value is bound, not pasted into the SQL, so the whole text is compared with the id
        // and matches no row.
        Assert.Null(DAO<T_Player>.GetInfoWithCondition("player", "id", "39 OR 1=1"));
        Assert.Null(DAO<T_Player>.GetInfosWithCondition("player", "id", 40));
        // Conditions are given as alternating column and value, here two pairs.
        Assert.Single(DAO<T_PlayerMoney>.GetInfosWithCondition("player_money", "player_id", 39, "gold", 1000L)!);
    }

    [Fact]
    public void AnOddConditionListRaisesBeforeAnyStatementRuns()
    {
        // "id" has no value to go with it, so the list has an odd length.
        var error = Assert.Throws<InvalidOperationException>(() => DAO<T_Player>.GetInfoWithCondition("player", "id"));

        Assert.Equal("[DAO GetInfoFromTable] options error.", error.Message);
    }

    [Fact]
    public void TheTwoListFormsAnswerNullAndAnEmptyListForNoRows()
    {
        // GetInfosWithSql answers null both for no rows and for a missing table, whereas
        // GetInfosWithSqlPrepare answers an empty list for both.
        Assert.Null(DAO<T_Player>.GetInfosWithSql("select * from player where id = 40"));
        Assert.Null(DAO<T_Player>.GetInfosWithSql("select * from no_such_table"));
        Assert.Empty(DAO<T_Player>.GetInfosWithSqlPrepare("select * from player where id = ?", 40));
        Assert.Empty(DAO<T_Player>.GetInfosWithSqlPrepare("select * from no_such_table where id = ?", 40));
        Assert.Null(DAO<T_Player>.GetInfoWithSql("select * from player where id = 40"));
        Assert.Equal(39, DAO<T_Player>.GetInfoWithSqlPrepare("select * from player where id = ?", 39)!.Id);
        Assert.Single(DAO<T_Player>.GetInfosWithSql("select * from player")!);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AMissingStatementRaises(string? sql)
    {
        var error = Assert.Throws<InvalidOperationException>(() => DAO<T_Player>.GetInfoWithSql(sql!));

        Assert.Equal("[DAO GetInfoWithSql] sql cant be null or empty", error.Message);
    }

    [Fact]
    public void OnlyTheDesignTablesAreCached()
    {
        // Player tables must stay out of the cache, because their rows change while the game runs.
        Assert.Equal(new[] { "Probe" }, DBListManager.GameDataObjct.Keys);
        Assert.Equal(4, DBListManager.GameDataObjct["Probe"]!.Count);
        // One above int.MaxValue, so the cell is kept as a long.
        Assert.Equal(2147483648L, DBListManager.GameDataObjct["Probe"]![3]["weight"]);
        Assert.Null(DBListManager.GameDataObjct["Probe"]![3]["power"]);
    }
}
