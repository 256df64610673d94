using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>What the two bag lists share: entries made from a widget template under the content, and the content's width.</summary>
internal static class BagList
{
    /// <summary>Lists of fewer rows than this keep a content width of 0.</summary>
    public const int SizedFrom = 5;

    public static void DestroyEntries(List<SceneObject> entries)
    {
        foreach (SceneObject entry in entries)
            if (entry != null) EngineObject.Destroy(entry);
        entries.Clear();
    }

    /// <summary>An active entry under <paramref name="content"/>; none when the template is missing.</summary>
    public static SceneObject? MakeEntry(string templatePath, RectTransform? content)
    {
        if (ResManager.GetInstance().Load(templatePath, false) is not SceneObject template)
        {
            Debug.LogError("no bag entry template at " + templatePath);
            return null;
        }
        SceneObject entry = EngineObject.Instantiate(template);
        if (content != null) entry.Transform.SetParent(content.Transform, false);
        entry.SetActive(true);
        return entry;
    }

    /// <summary>(cell width + spacing) × (rows / 2 + 1) from <see cref="SizedFrom"/> rows on, else 0; the content moves by that width.</summary>
    public static float SizeContent(RectTransform? content, GridLayoutGroup? grid, int rows)
    {
        float width = 0f;
        if (rows >= SizedFrom && grid != null) width = (grid.CellSize.X + grid.Spacing.X) * (rows / 2 + 1);
        if (content != null)
        {
            content.SizeDelta = new Vector2(width, 0f);
            content.AnchoredPosition = new Vector2(width, content.AnchoredPosition.Y);
        }
        return width;
    }
}
