using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The lucky wheel. Its rules come with the retention work; the start-up loads its rows.</summary>
public sealed class DialManager : Singleton<DialManager>
{
    /// <summary>The wheel's design rows (table "Dial").</summary>
    public readonly List<LuckCicleData> dialList = new();

    public void InitDialData()
    {
        dialList.Clear();
        dialList.AddRange(DAO<LuckCicleData>.GetAllInfos("Dial") ?? new List<LuckCicleData>());
    }
}
