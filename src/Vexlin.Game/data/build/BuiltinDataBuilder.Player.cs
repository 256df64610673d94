/*
 * Creates the player tables, fills them from parsed TSV tables and checks the result.
 * FillPlayerDatabase first creates every table of PlayerTableCatalog, so a table without a source
 * still exists. It then checks each source's name, columns and types against the catalog before
 * passing it to Insert. CheckIdCounter runs last because it reads the inserted rows. A mismatch
 * throws InvalidDataException naming the content at fault.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;

namespace Vexlin;

public static partial class BuiltinDataBuilder
{
    // The multi-hit stage table has the definition the game itself creates for older saves.
    private const string MultipleStageTable =
        "CREATE TABLE player_multiple_stage(stage_level_id INT PRIMARY KEY  NOT NULL,player_id  INT    NOT NULL, win  INT  NOT NULL,lose INT,count INT)";

    private static void FillPlayerDatabase(DBSession session, List<TsvTable> rows)
    {
        foreach (var table in PlayerTableCatalog.Tables)
            Exec(session, table.Name == "player_multiple_stage" ? MultipleStageTable : CreateSql(table));

        foreach (var source in rows)
        {
            var table = PlayerTableCatalog.Find(source.Name)
                ?? throw new InvalidDataException($"content/player/{source.Name}.tsv: '{source.Name}' is no player table.");
            for (int i = 0; i < source.Columns.Count; i++)
            {
                // With no match FirstOrDefault gives a default struct, whose Name is null; that is
                // the test for an unknown column.
                var column = table.Columns.FirstOrDefault(c => c.Name == source.Columns[i]);
                if (column.Name == null)
                    throw new InvalidDataException($"content/player/{source.Name}.tsv: the table has no column '{source.Columns[i]}'.");
                // These names must agree with the types CreateSql declares, so change both
                // switches together. Codes other than Integer and Text mean REAL here.
                string expected = column.TypeCode switch { SchemaColumn.Integer => "INTEGER", SchemaColumn.Text => "TEXT", _ => "REAL" };
                if (source.Types[i] != expected)
                    throw new InvalidDataException($"content/player/{source.Name}.tsv: column {column.Name} is {expected}, not {source.Types[i]}.");
            }
            Insert(session, source, table.Name);
        }

        CheckIdCounter(session);
    }

    private static string CreateSql(PlayerTableInfo table)
    {
        // The defaults let an INSERT leave columns out, which then hold 0 or ''. The key is a
        // clause of its own so that it can span several columns, as in PRIMARY KEY (a, b); a table
        // needs at least one key column for the statement to be valid.
        var columns = table.Columns.Select(c => Quote(c.Name) + c.TypeCode switch
        {
            SchemaColumn.Integer => " INTEGER NOT NULL DEFAULT 0",
            SchemaColumn.Text => " TEXT NOT NULL DEFAULT ''",
            _ => " REAL NOT NULL DEFAULT 0",
        });
        return "CREATE TABLE " + Quote(table.Name) + " (" + string.Join(", ", columns) +
               ", PRIMARY KEY (" + string.Join(", ", table.KeyColumns.Select(Quote)) + "))";
    }

    // New mercenary rows take their ids from the counter: it must exist once and lie above every id in use.
    private static void CheckIdCounter(DBSession session)
    {
        long? counter = null;
        int counterRows = 0;
        IntPtr stmt = session.Prepare("SELECT id FROM id_generator");
        try
        {
            while (session.Step(stmt) == SqliteDLL.SQLITE_ROW)
            {
                counterRows++;
                counter = session.ColumnInt64(stmt, 0);
            }
        }
        finally
        {
            session.Finalize(stmt);
        }
        // Must come before the comparison below: without a row counter stays null, and a
        // comparison with null is false, so any id would pass.
        if (counterRows != 1)
            throw new InvalidDataException($"content/player/id_generator.tsv must hold exactly one row (it holds {counterRows}).");

        stmt = session.Prepare("SELECT max(id) FROM player_lansq");
        try
        {
            // On an empty table max(id) still yields one row, holding NULL, and a null value skips
            // the comparison. With a highest id of 7, a counter of 6 throws.
            if (session.Step(stmt) == SqliteDLL.SQLITE_ROW && session.ColumnObject(stmt, 0) is { } max && Convert.ToInt64(max) > counter)
                throw new InvalidDataException($"The id counter ({counter}) must not lie below the mercenary id {max}.");
        }
        finally
        {
            session.Finalize(stmt);
        }
    }
}
