using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Hit points of the covers and barrels of a stage, and the barrels' blast damage. Design table "BunkerConfig".</summary>
public sealed class BunkerConfig : SqlDataBase
{
    public int iPlayerBunkerHP;
    public int iEnemyBunkerHP;
    public int iBarrelHP;
    public int iBarrelDemage;

    public override BunkerConfig InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static BunkerConfig Copy(BunkerConfig other) => TableMapper.Copy(other);
}
