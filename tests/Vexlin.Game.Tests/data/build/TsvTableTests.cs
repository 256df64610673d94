/*
 * Checks TsvTable.Parse on small inline texts: how cells become typed values, which lines are
 * passed over, and that errors name the source line and column. Most cases put their data below
 * the shared two-line Header.
 */
using System.IO;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class TsvTableTests
{
    private const string Header = "id\tname\tvalue\nINTEGER\tTEXT\tREAL\n";

    /// <summary>
    /// Integers come back as int when they fit and as long beyond, so 2147483648, one above
    /// int.MaxValue, is a long. An empty cell is "" in a TEXT column but null in a REAL one, while
    /// \N is null in all three. An unknown escape such as \x stays as written.
    /// </summary>
    public static TheoryData<string, object?[]> Cells => new()
    {
        { "1\tAk 47\t1.5", new object?[] { 1, "Ak 47", 1.5 } },
        { "2147483648\t\t", new object?[] { 2147483648L, "", null } },
        { "\\N\t\\N\t\\N", new object?[] { null, null, null } },
        { "-3\ta\\tb\\nc\\\\d\t-0.25", new object?[] { -3, "a\tb\nc\\d", -0.25 } },
        { "4\tc:\\x\t1e3", new object?[] { 4, "c:\\x", 1000.0 } },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellsReadAsTheirColumnTypes(string line, object?[] expected)
    {
        var table = TsvTable.Parse("T", Header + line + "\n", "T.tsv");

        Assert.Equal(expected, Assert.Single(table.Rows));
    }

    [Fact]
    public void CommentsEmptyLinesAndWindowsLineEndsAreSkipped()
    {
        // The byte order mark stands before the comment sign, so it has to be dropped for the
        // first line to count as a comment.
        var table = TsvTable.Parse("T", "\uFEFF# a comment\r\n" + Header.Replace("\n", "\r\n") + "\r\n1\tx\t2\r\n# more\r\n\r\n", "T.tsv");

        Assert.Equal(new[] { "id", "name", "value" }, table.Columns);
        Assert.Single(table.Rows);
    }

    [Theory]
    [InlineData("1\tx\n", "T.tsv:3: 2 cells")]
    [InlineData("x\ty\t1\n", "T.tsv:3: column id: 'x' is no integer")]
    [InlineData("1\ty\tnope\n", "T.tsv:3: column value: 'nope' is no number")]
    public void AFaultyRowNamesTheSourceLineAndColumn(string line, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => TsvTable.Parse("T", Header + line, "T.tsv"));

        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData("id\tname\nINTEGER\tBLOB\n", "T.tsv:2: column name has the type 'BLOB'")]
    [InlineData("id\tid\nINTEGER\tINTEGER\n", "T.tsv:1: column names must be unique")]
    [InlineData("id\n", "T.tsv: needs a line of column names and a line of column types")]
    public void AFaultyHeaderIsAnError(string text, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => TsvTable.Parse("T", text, "T.tsv"));

        Assert.StartsWith(message, error.Message);
    }
}
