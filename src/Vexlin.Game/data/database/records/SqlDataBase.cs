using System.Collections.Generic;
using Vexlin;

namespace Vantor;

/// Base of every table record, design and player rows alike. A subclass adds its columns as fields,
/// overrides InitWithAttributes to read them from a row map (column name -> value) and returns itself;
/// it must keep a constructor without arguments, because the record reader creates records with it.
public class SqlDataBase
{
    public int id;

    /// Fills the record from one row. The base reads only "id".
    public virtual SqlDataBase InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        id = RowValue.ToInt(data["id"]);
        return this;
    }
}
