using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;

/// <summary>Puts design rows into the design cache as the start-up read leaves them, every column at its empty value unless given.</summary>
internal static class DesignRows
{
    public static void Put<T>(params (string Column, object? Value)[][] rows)
    {
        var columns = TableMapper.ColumnsOf(typeof(T)).Where(c => !c.Optional).ToList();
        var names = columns.Select(c => c.Column).ToList();
        if (!names.Contains("id")) names.Insert(0, "id");
        // Columns a record reads in its own way (texts it derives fields from) are given by the test.
        foreach (var cells in rows)
            foreach (var (column, _) in cells)
                if (!names.Contains(column)) names.Add(column);
        var index = new DBRow.Columns(names);
        var list = new List<DBRow>();
        foreach (var cells in rows)
        {
            var values = names.Select(n =>
            {
                var column = columns.FirstOrDefault(c => c.Column == n);
                return (object?)(column.FieldType == typeof(string) || column.Column == null ? "" : 0);
            }).ToArray();
            foreach (var (column, value) in cells) values[names.IndexOf(column)] = value;
            list.Add(new DBRow(index, values));
        }
        DBListManager.GameDataObjct[typeof(T).Name] = list;
    }

    /// <summary>
    /// Puts the row <paramref name="id"/> of <typeparamref name="T"/>'s table as the game ships it (its design file in
    /// the content folder) in place of the cache's row of that id; the table's other rows stay.
    /// </summary>
    public static void PutShipped<T>(int id)
    {
        string table = typeof(T).Name;
        TsvTable shipped = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", table + ".tsv"));
        int at = shipped.Columns.ToList().IndexOf("id");
        object?[] cells = shipped.Rows.Single(r => RowValue.ToInt(r[at]) == id);
        List<DBRow> rows = DBListManager.GameDataObjct.TryGetValue(table, out List<DBRow>? cached) && cached != null
            ? cached.Where(r => RowValue.ToInt(r["id"]) != id).ToList()
            : new List<DBRow>();
        rows.Add(new DBRow(new DBRow.Columns(shipped.Columns), (object?[])cells.Clone()));
        DBListManager.GameDataObjct[table] = rows;
    }

    /// <summary>Makes <paramref name="paths"/> built-in sprites of a fresh content folder under <paramref name="root"/>.</summary>
    public static void Sprites(string root, params string[] paths)
    {
        string content = Path.Combine(root, "content");
        Resources.ContentFolder = content;
        foreach (var path in paths)
        {
            string file = Path.Combine(content, path + ".sprite.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "{ \"width\": 64, \"height\": 32 }");
        }
    }

    /// <summary>Makes <paramref name="paths"/> sprites of a fresh built-in data folder under <paramref name="root"/>, found before the game's content.</summary>
    public static void BuiltinSprites(string root, params string[] paths)
    {
        string builtin = Path.Combine(root, "builtin");
        Device.StreamingAssetsPath = builtin;
        foreach (var path in paths)
        {
            string file = Path.Combine(builtin, path + ".sprite.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "{ \"width\": 96, \"height\": 48 }");
        }
    }
}
