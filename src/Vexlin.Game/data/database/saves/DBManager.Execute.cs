using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

public sealed partial class DBManager
{
    /// <summary>
    /// Runs one statement with <paramref name="options"/> as bound parameters and answers its rows
    /// (column name to value; a later column of the same name replaces an earlier one), an empty
    /// list for a statement without rows, or null when the statement failed, also when it failed
    /// after some rows.
    /// </summary>
    public List<DBRow>? execute(string sql, params object?[] options)
    {
        var session = _session;
        if (session == null)
        {
            Debug.LogError("DB not open");
            return null;
        }

        IntPtr stmt = session.PrepareWithParam(sql, options);
        if (stmt == IntPtr.Zero) return null;
        try
        {
            int result = session.Step(stmt);
            if (result != SqliteDLL.SQLITE_ROW && result != SqliteDLL.SQLITE_DONE)
            {
                Debug.LogError(session.Errmsg());
                ReportWriteFailure(session);
                return null;
            }

            var rows = new List<DBRow>();
            if (result == SqliteDLL.SQLITE_ROW)
            {
                // Every row of the statement shares one column index; a join's later column of a name wins.
                var columns = new DBRow.Columns(session.ResultColumnNames, out int[] slotOfColumn);
                var cells = new DBResult(columns.Count);
                while (result == SqliteDLL.SQLITE_ROW)
                {
                    int row = rows.Count;
                    var rowCells = cells.AddRow(row);
                    for (int col = 0; col < slotOfColumn.Length; col++)
                        ReadCell(session, stmt, col, rowCells, slotOfColumn[col]);
                    rows.Add(new DBRow(columns, cells, row));
                    result = session.Step(stmt);
                }
            }

            if (result != SqliteDLL.SQLITE_DONE)
            {
                // The rows read so far are not the whole answer: report the failure, not a short result.
                Debug.LogError(session.Errmsg());
                ReportWriteFailure(session);
                return null;
            }
            return rows;
        }
        finally
        {
            session.Finalize(stmt);
        }
    }

    private bool _writeFailureReported;

    // A full disk (or a file the system cannot write) is told once, naming the save: what the game writes after it
    // would not be kept.
    private void ReportWriteFailure(DBSession session)
    {
        int code = session.ErrorCode() & 0xFF;
        if (_writeFailureReported || code is not (SqliteDLL.SQLITE_FULL or SqliteDLL.SQLITE_IOERR)) return;
        _writeFailureReported = true;
        string save = _playerDBDir + _playerDBName;
        WriteFailures.Report(save, $"error: the save {save} cannot be written ({session.Errmsg()}); its last saved state is kept");
    }

    // The typed value of a column, as DBSession.ColumnObject reads it, stored without boxing.
    private static unsafe void ReadCell(DBSession session, IntPtr stmt, int col, DBResult.Cells cells, int slot)
    {
        switch (session.ColumnType(stmt, col))
        {
            case SqliteDLL.SQLITE_INTEGER:
                cells.SetInteger(slot, session.ColumnInt64(stmt, col));
                break;
            case SqliteDLL.SQLITE_FLOAT:
                cells.SetDouble(slot, session.ColumnDouble(stmt, col));
                break;
            case SqliteDLL.SQLITE_TEXT:
                // Text before its length: the library measures the text in the form it was last asked for.
                byte* text = (byte*)session.ColumnText(stmt, col);
                cells.SetText(slot, text, text == null ? 0 : session.ColumnByteCount(stmt, col));
                break;
            case SqliteDLL.SQLITE_NULL:
                cells.SetNull(slot);
                break;
            default:
                // Raises the layer's error for a storage class the game does not read.
                session.ColumnObject(stmt, col);
                break;
        }
    }

    /// <summary>Runs one statement with bound parameters and answers whether it succeeded; rows are discarded.</summary>
    public bool executeUpdate(string sql, params object?[] options)
    {
        var session = _session;
        if (session == null)
        {
            Debug.LogError("DB not open");
            return false;
        }

        IntPtr stmt = session.PrepareWithParam(sql, options);
        if (stmt == IntPtr.Zero) return false;
        try
        {
            int result = session.Step(stmt);
            if (result == SqliteDLL.SQLITE_ROW || result == SqliteDLL.SQLITE_DONE) return true;
            Debug.LogError(session.Errmsg());
            ReportWriteFailure(session);
            return false;
        }
        finally
        {
            session.Finalize(stmt);
        }
    }

    /// <summary>Creates the table of granted store orders when an older save lacks it (the shape the data build gives it).</summary>
    public void CreatePaidOrderTable()
    {
        execute("CREATE TABLE IF NOT EXISTS player.\"player_paid_order\" (\"player_id\" INTEGER NOT NULL DEFAULT 0, \"order_id\" TEXT NOT NULL DEFAULT '', PRIMARY KEY (\"player_id\", \"order_id\"))");
    }

    /// <summary>Creates the multi-hit stage table when an older save lacks it.</summary>
    public void CreateMultipleStageDB()
    {
        execute("CREATE TABLE IF NOT EXISTS   player.player_multiple_stage(stage_level_id INT PRIMARY KEY  NOT NULL,player_id  INT    NOT NULL, win  INT  NOT NULL,lose INT,count INT);");
    }
}
