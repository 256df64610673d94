using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// The design tuning values by id, loaded once at start-up from the design table "StaticValue".
public sealed class StaticValueManager : Singleton<StaticValueManager>
{
    public Dictionary<int, float> StaticValueDict = new();

    /// Start-up step: loads every row in table order; completes before it returns. A repeated id is a
    /// data error and stops the step with an error naming the id.
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        StaticValueDict.Clear();
        List<StaticValue>? rows = DAO<StaticValue>.GetAllInfos(nameof(StaticValue));
        if (rows != null)
            foreach (StaticValue row in rows)
                if (!StaticValueDict.TryAdd(row.id, row.value))
                    throw new System.InvalidOperationException($"StaticValue id {row.id} appears twice");
        step.SetComplete();
        return step;
    }

    /// The value of that id; 0 when it is missing (or nothing is loaded).
    public float GetStaticValue(StaticType statictype) =>
        StaticValueDict.TryGetValue((int)statictype, out float value) ? value : 0f;
}
