using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The one row of "id_generator": the last row id handed out. It is never synced or announced.</summary>
public sealed class T_IDGenerator : SqlDataBase
{
    public int Id
    {
        get => id;
        set => id = value;
    }

    public override T_IDGenerator InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        id = RowValue.ToInt(data["id"]);
        return this;
    }

    /// <summary>
    /// Hands out a new row id: the counter plus 1, stored at once outside any sync. Answers -1 when
    /// the counter row is missing or cannot be written, so that the caller fails instead of reusing an id.
    /// </summary>
    public static int NewId()
    {
        var rows = DAO<T_IDGenerator>.GetInfosWithSql("select * from id_generator");
        if (rows == null)
        {
            Debug.LogError("id_generator holds no row");
            return -1;
        }
        int last = rows[0].Id;
        if (last == int.MaxValue) return -1;
        int newId = last + 1;
        return DataStoreSinge.DataStore_Instance.excuteSql("update id_generator set id =?", newId) ? newId : -1;
    }
}
