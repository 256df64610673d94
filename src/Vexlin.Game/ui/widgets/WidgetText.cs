using Vexlin.Engine;

namespace Vexlin;

/// <summary>Small text helpers shared by the item widgets.</summary>
internal static class WidgetText
{
    /// <summary>Colours the text element a label drives.</summary>
    public static void SetColor(Label label, Color color)
    {
        var text = label.OriginalText;
        if (text == null) text = label.GetComponent<Vexlin.Engine.UI.Text>();
        if (text != null) text.Color = color;
    }
}
