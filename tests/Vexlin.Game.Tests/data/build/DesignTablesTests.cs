/*
 * Runs one test per entry of DesignTables.RecordTypes: a row is made up from the columns
 * TableMapper reports for the class, then filled into a record and copied. A newly registered
 * class is therefore covered without a change here.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class DesignTablesTests
{
    public DesignTablesTests() => EngineStatics.ResetAll();

    public static TheoryData<string> Tables => new(DesignTables.RecordTypes.Keys);

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryRecordClassFillsFromARowOfItsColumnsAndCopies(string table)
    {
        Type type = DesignTables.RecordTypes[table];
        var row = TableMapper.ColumnsOf(type).ToDictionary(c => c.Column, c => CellFor(c.FieldType));
        // These columns get a text that also reads as a number, which "x" would not.
        foreach (string textColumn in new[] { "off", "price_type", "price", "group", "chaptershow" }) row[textColumn] = "1";
        row["id"] = 42;

        var record = (SqlDataBase)Activator.CreateInstance(type)!;
        SqlDataBase filled = record.InitWithAttributes(row);
        var copy = (SqlDataBase)type.GetMethod("Copy")!.Invoke(null, new object[] { record })!;

        Assert.Same(record, filled);
        // Classes marked DesignNoId keep id 0 although the row offers 42.
        Assert.Equal(System.Attribute.IsDefined(type, typeof(DesignNoIdAttribute)) ? 0 : 42, record.id);
        Assert.NotSame(record, copy);
        Assert.Equal(record.id, copy.id);
    }

    private static object? CellFor(Type fieldType) =>
        fieldType == typeof(string) ? "x" : fieldType == typeof(DateTime) ? "2021:03:04:05:06:07" : 1;
}
