using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Vexlin;

/// <summary>
/// One table source of the built-in data: a UTF-8 tab-separated file named after its table. Line 1
/// holds the column names, line 2 the SQLite types (INTEGER, REAL, TEXT), then one row a line.
/// "\N" is NULL; an empty cell is the empty text or, in a number column, NULL. Lines starting with
/// "#" and empty lines are skipped; "\t", "\n", "\r" and "\\" stand for tab, newline, return and backslash.
/// </summary>
public sealed class TsvTable
{
    private TsvTable(string name, string[] columns, string[] types, List<object?[]> rows)
    {
        Name = name;
        Columns = columns;
        Types = types;
        Rows = rows;
    }

    public string Name { get; }

    public IReadOnlyList<string> Columns { get; }

    /// <summary>Column types, upper case: INTEGER, REAL or TEXT.</summary>
    public IReadOnlyList<string> Types { get; }

    /// <summary>Rows of values: int or long (INTEGER), double (REAL), string (TEXT) or null.</summary>
    public IReadOnlyList<object?[]> Rows { get; }

    public static TsvTable Load(string path) =>
        Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path, Encoding.UTF8), path);

    /// <summary>Parses a table source; errors name the source, the line and the column.</summary>
    public static TsvTable Parse(string name, string text, string source)
    {
        string[] columns = Array.Empty<string>();
        string[] types = Array.Empty<string>();
        var rows = new List<object?[]>();
        string[] lines = text.Split('\n');
        int header = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].TrimEnd('\r');
            if (n == 0 && line.Length > 0 && line[0] == '\uFEFF') line = line.Substring(1);
            if (line.Length == 0 || line[0] == '#') continue;
            string[] cells = line.Split('\t');
            string where = source + ":" + (n + 1).ToString(CultureInfo.InvariantCulture);
            if (header == 0)
            {
                columns = cells;
                var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                foreach (var c in columns)
                    if (c.Length == 0 || !seen.Add(c)) throw new InvalidDataException($"{where}: column names must be unique and not empty.");
                header++;
                continue;
            }
            if (cells.Length != columns.Length)
                throw new InvalidDataException($"{where}: {cells.Length} cells, but the table has {columns.Length} columns.");
            if (header == 1)
            {
                types = new string[cells.Length];
                for (int i = 0; i < cells.Length; i++)
                {
                    types[i] = cells[i].Trim().ToUpperInvariant();
                    if (types[i] is not ("INTEGER" or "REAL" or "TEXT"))
                        throw new InvalidDataException($"{where}: column {columns[i]} has the type '{cells[i]}' (INTEGER, REAL or TEXT).");
                }
                header++;
                continue;
            }
            var row = new object?[cells.Length];
            for (int i = 0; i < cells.Length; i++) row[i] = Cell(cells[i], types[i], where, columns[i]);
            rows.Add(row);
        }
        if (header < 2) throw new InvalidDataException($"{source}: needs a line of column names and a line of column types.");
        return new TsvTable(name, columns, types, rows);
    }

    private static object? Cell(string cell, string type, string where, string column)
    {
        if (cell == "\\N") return null;
        if (type == "TEXT") return Unescape(cell);
        if (cell.Length == 0) return null;
        if (type == "INTEGER")
        {
            if (!long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l))
                throw new InvalidDataException($"{where}: column {column}: '{cell}' is no integer.");
            return l is >= int.MinValue and <= int.MaxValue ? (object)(int)l : l;
        }
        if (!double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
            throw new InvalidDataException($"{where}: column {column}: '{cell}' is no number.");
        return d;
    }

    private static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var text = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c == '\\' && i + 1 < cell.Length)
            {
                char next = cell[i + 1];
                string? replaced = next switch { 't' => "\t", 'n' => "\n", 'r' => "\r", '\\' => "\\", _ => null };
                if (replaced != null)
                {
                    text.Append(replaced);
                    i++;
                    continue;
                }
            }
            text.Append(c);
        }
        return text.ToString();
    }
}
