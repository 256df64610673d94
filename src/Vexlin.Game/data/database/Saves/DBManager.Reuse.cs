using System;
using Vantor;

namespace Vexlin;

public sealed partial class DBManager
{
    // While reuse is on, the last write statement stays prepared and is bound again for the next
    // call with the same text: a sync of a thousand rows of one table prepares its statement once.
    private bool _reuse;
    private string? _reusedSql;
    private IntPtr _reusedStmt;

    /// <summary>
    /// Keeps write statements of <see cref="executeReused"/> prepared until <see cref="EndReuse"/>,
    /// which must run before the transaction around them ends.
    /// </summary>
    public void BeginReuse() => _reuse = true;

    /// <summary>Finalizes the statement kept by <see cref="executeReused"/> and stops reusing.</summary>
    public void EndReuse()
    {
        _reuse = false;
        DropReused();
    }

    /// <summary>
    /// Runs a write statement with bound parameters like <see cref="executeUpdate"/> (rows are
    /// discarded) and answers whether it succeeded; between <see cref="BeginReuse"/> and
    /// <see cref="EndReuse"/> the prepared statement is kept for the next call of the same text.
    /// </summary>
    public bool executeReused(string sql, params object?[] options)
    {
        var session = _session;
        if (!_reuse || session == null) return executeUpdate(sql, options);

        if (_reusedStmt == IntPtr.Zero || !string.Equals(_reusedSql, sql, StringComparison.Ordinal))
        {
            DropReused();
            IntPtr stmt = session.Prepare(sql);
            if (stmt == IntPtr.Zero) return false;
            if (session.ColumnCount(stmt) != 0)
            {
                // Only statements without result columns may stay open beside others.
                session.Finalize(stmt);
                return executeUpdate(sql, options);
            }
            _reusedStmt = stmt;
            _reusedSql = sql;
        }

        for (int i = 0; i < options.Length; i++)
        {
            bool bound;
            try
            {
                bound = session.BindParamObject(_reusedStmt, i + 1, options[i]);
            }
            catch
            {
                DropReused();
                throw;
            }
            if (!bound)
            {
                Debug.LogError(string.Format("PrepareWithParam bindParam error {0}", sql));
                DropReused();
                return false;
            }
        }

        int result = session.Step(_reusedStmt);
        bool ok = result == SqliteDLL.SQLITE_DONE || result == SqliteDLL.SQLITE_ROW;
        if (!ok) Debug.LogError(session.Errmsg());
        session.Reset(_reusedStmt);
        return ok;
    }

    /// <summary>
    /// The write statement for <paramref name="sql"/> kept prepared between <see cref="BeginReuse"/> and
    /// <see cref="EndReuse"/>, for the caller to bind on the <see cref="Session"/> and run with
    /// <see cref="StepReused"/>; zero when reuse is off, the statement cannot be prepared or answers rows.
    /// </summary>
    internal IntPtr ReusedStatement(string sql)
    {
        var session = _session;
        if (!_reuse || session == null) return IntPtr.Zero;
        if (_reusedStmt != IntPtr.Zero && string.Equals(_reusedSql, sql, StringComparison.Ordinal)) return _reusedStmt;
        DropReused();
        IntPtr stmt = session.Prepare(sql);
        if (stmt == IntPtr.Zero) return IntPtr.Zero;
        if (session.ColumnCount(stmt) != 0)
        {
            session.Finalize(stmt);
            return IntPtr.Zero;
        }
        _reusedStmt = stmt;
        _reusedSql = sql;
        return stmt;
    }

    /// <summary>Runs the bound <see cref="ReusedStatement"/> once and readies it for the next binding; true when it ran.</summary>
    internal bool StepReused()
    {
        var session = _session!;
        int result = session.Step(_reusedStmt);
        bool ok = result == SqliteDLL.SQLITE_DONE || result == SqliteDLL.SQLITE_ROW;
        if (!ok) Debug.LogError(session.Errmsg());
        session.Reset(_reusedStmt);
        return ok;
    }

    private void DropReused()
    {
        if (_reusedStmt != IntPtr.Zero && _session != null) _session.Finalize(_reusedStmt);
        _reusedStmt = IntPtr.Zero;
        _reusedSql = null;
    }
}
