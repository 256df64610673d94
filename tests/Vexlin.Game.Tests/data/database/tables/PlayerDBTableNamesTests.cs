/*
 * Checks the lookups from a table's number to its name and from the name to its row class, and the
 * order of the table catalog. GetTableName is tried with plain integers and with the enum, whose
 * member names must be the table names letter for letter.
 */
using System.Linq;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class PlayerDBTableNamesTests
{
    [Theory]
    [InlineData(0, "user")]
    [InlineData(11, "player_money")]
    [InlineData(25, "player_achivement")]
    [InlineData(27, "player_multiple_stage")]
    [InlineData(28, "")]
    [InlineData(-1, "")]
    public void GetTableNameAnswersTheNameOfTheNumberOrTheEmptyText(int index, string name)
    {
        Assert.Equal(name, PlayerDBTableNames.GetTableName(index));
    }

    [Fact]
    public void EveryNumberNamesTheTableOfItsOwnName()
    {
        for (var i = PlayerDBTableNameIndex.user; i < PlayerDBTableNameIndex.table_count; i++)
            Assert.Equal(i.ToString(), PlayerDBTableNames.GetTableName(i));
        Assert.Equal("", PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.table_count));
    }

    [Fact]
    public void TheRowClassesOfTheTablesAreKnown()
    {
        Assert.Equal(typeof(T_PlayerMoney), PlayerDBTableNames.GetRowType("player_money"));
        Assert.Equal(typeof(T_PlayerTutorial), PlayerDBTableNames.GetRowType("player_Tutorial"));
        Assert.Equal(typeof(T_IDGenerator), PlayerDBTableNames.GetRowType("id_generator"));
        Assert.Null(PlayerDBTableNames.GetRowType("user"));
        // The lookup minds letter case: player_Tutorial finds its class above, while this
        // lower-case spelling finds none.
        Assert.Null(PlayerDBTableNames.GetRowType("player_tutorial"));
        Assert.Equal(32, PlayerTableCatalog.Tables.Count);
        // The first 28 entries must sit at their own index, 0 to 27.
        Assert.Equal(Enumerable.Range(0, 28), PlayerTableCatalog.Tables.Take(28).Select(t => t.Index));
    }
}
