/*
 * Holds the settings of one reward-mode level, filled by TableMapper in InitWithAttributes.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A reward-mode level and its difficulty. Design table "RewardLevel".</summary>
public sealed class RewardLevel : SqlDataBase
{
    public float difficulty;
    public float clearing;
    /// <summary>
    /// The attribute asks for the cell to be read as an integer although the field is a float.
    /// </summary>
    [DesignColumn(ReadAsInteger = true)]
    public float levelcd;

    public override RewardLevel InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static RewardLevel Copy(RewardLevel other) => TableMapper.Copy(other);
}
