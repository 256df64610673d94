using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An objective of a stage: its kind, parameters, rewards, whether it wins or loses, and its phase. Design table "LevelResult".</summary>
public sealed class LevelResult : SqlDataBase
{
    public int level_id;
    public string desc = string.Empty;
    public int type;
    public int param1;
    public int param2;
    public int score;
    public int exp;
    public int gold;
    public int ctype;
    public int task_phase;
    public string desc_prompt = string.Empty;

    public override LevelResult InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static LevelResult Copy(LevelResult other) => TableMapper.Copy(other);
}
