using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The display row of a stage: its name, description and picture. Design table "Stage".</summary>
public sealed class Stage : SqlDataBase
{
    public int chapter_id;
    public int no;
    public int is_elite;
    public int type;
    public string name = string.Empty;
    public string desc = string.Empty;
    public string icon = string.Empty;
    public int mode_enter;
    public int mode_leave;

    public override Stage InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Stage Copy(Stage other) => TableMapper.Copy(other);
}
