using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A prize of the shooting mini game; its count is drawn in [numMin, numMax] when the pool resets. Design table "ShootingRange".</summary>
[DesignNoId]
public sealed class ShootingRange : SqlDataBase
{
    public int award;
    [DesignColumn(Optional = true)]
    public int numMin;
    [DesignColumn(Optional = true)]
    public int numMax;
    public float weight;
    public string icon = string.Empty;
    public int Grandprize;
    [DesignColumn(Optional = true)]
    public string name = string.Empty;

    public override ShootingRange InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static ShootingRange Copy(ShootingRange other) => TableMapper.Copy(other);
}
