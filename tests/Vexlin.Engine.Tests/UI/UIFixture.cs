using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests: a 1920 x 1080 screen, a root canvas, elements placed by centre and size.</summary>
internal static class UIFixture
{
    internal static Canvas Canvas(string name = "Canvas", float scale = 1f, int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.ScaleFactor = scale;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    internal static EventSystem EventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element with point anchors in the middle of its parent, its centre at <paramref name="center"/> from the parent's centre.</summary>
    internal static RectTransform Element(string name, Component parent, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.GetRectTransform();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    internal static Image Image(string name, Component parent, Vector2 center, Vector2 size) =>
        Element(name, parent, center, size).SceneObject.AddComponent<Image>();

    internal static Button Button(string name, Component parent, Vector2 center, Vector2 size, Action? onClick = null)
    {
        var image = Image(name, parent, center, size);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    internal static Text Text(string name, Component parent, string value, Vector2 center, Vector2 size, int fontSize = 20)
    {
        var text = Element(name, parent, center, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>The screen pixel of a canvas point (canvas centre at the screen centre, scale 1).</summary>
    internal static Vector2 Screen(float x, float y) => new(960f + x, 540f + y);
}
