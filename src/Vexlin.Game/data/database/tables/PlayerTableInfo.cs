using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// One player table: its name, its number (-1 for the three unnumbered tables), its row class
/// (null when it has none), its key columns in key order and its columns in row-text order.
/// </summary>
public sealed record PlayerTableInfo(
    string Name,
    int Index,
    Type? RowType,
    IReadOnlyList<string> KeyColumns,
    IReadOnlyList<SchemaColumn> Columns);
