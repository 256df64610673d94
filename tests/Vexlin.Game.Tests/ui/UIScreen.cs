using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;

/// <summary>Small screens for widget tests: a 1920 × 1080 root canvas with an event system, elements placed by centre and size.</summary>
internal static class UIScreen
{
    public static Canvas Canvas(string name = "MainUIRoot")
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        UIDriver.EnsureEventSystem();
        return canvas;
    }

    public static RectTransform Element(string name, Component parent, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.GetRectTransform();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    public static Image Image(string name, Component parent, Vector2 center, Vector2 size) =>
        Element(name, parent, center, size).SceneObject.AddComponent<Image>();

    public static Button Button(string name, Component parent, Vector2 center, Vector2 size, Action? onClick = null)
    {
        var button = Image(name, parent, center, size).SceneObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Text Text(string name, Component parent, string value, Vector2 center, Vector2 size)
    {
        var text = Element(name, parent, center, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        return text;
    }

    /// <summary>Puts a copy of the built-in template at <paramref name="path"/> on the canvas, named as the template (as pages name their widgets).</summary>
    public static SceneObject Place(string path, Canvas canvas)
    {
        var template = Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException($"No template at '{path}'.");
        var copy = EngineObject.Instantiate(template, canvas.Transform, false);
        copy.Name = template.Name;
        return copy;
    }

    /// <summary>The screen pixel of a point given from the screen centre.</summary>
    public static Vector2 Screen(float x, float y) => new(960f + x, 540f + y);
}
