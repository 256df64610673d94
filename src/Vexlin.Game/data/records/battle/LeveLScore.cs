using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Score row of an enemy level (kept for the battle's cache; its values are not used). Design table "LeveLScore".</summary>
public sealed class LeveLScore : SqlDataBase
{
    public int iSoldierLevel;
    public int fKilledScore;
    public int fShootHeadScore;
    public int fMultiKilledScore;

    public override LeveLScore InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static LeveLScore Copy(LeveLScore other) => TableMapper.Copy(other);
}
