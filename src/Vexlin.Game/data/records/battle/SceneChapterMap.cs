using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Scene to chapter names of an earlier edition (no longer read). Design table "SceneChapterMap".</summary>
[DesignNoId]
public sealed class SceneChapterMap : SqlDataBase
{
    public string sceneName = string.Empty;
    public string chapterName = string.Empty;

    public override SceneChapterMap InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static SceneChapterMap Copy(SceneChapterMap other) => TableMapper.Copy(other);
}
