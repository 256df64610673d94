using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A variant of a weapon or skill as an award: star, grade, level, part level and rental time. Design table "PropsRev".</summary>
public sealed class PropsRev : SqlDataBase
{
    public int star;
    public int appraise;
    public int level;
    public int widget_level;
    public int lease;
    public int bIsDisableUpgrade;
    public int bIsDisablePromote;
    public int bIsDisableUpgradePart;
    public int bIsDisableAsMaterial;
    public int bIsDisableSell;
    public int bIsDisableMaxAttrInShop;

    public override PropsRev InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static PropsRev Copy(PropsRev other) => TableMapper.Copy(other);
}
