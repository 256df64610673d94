using Vexlin.Engine.UI;

namespace Vexlin.Engine;

/// <summary>
/// One thing the UI canvas shows, as a <see cref="CanvasDrawList"/> holds it: the object and graphic, its screen
/// rectangle (pixels from the bottom-left), the masks' clip over it (null: the whole screen), its colour with the
/// alpha of its canvas groups multiplied in, and for a sprite its name, for a text the words, size in screen pixels
/// and alignment.
/// </summary>
public readonly record struct CanvasDrawItem(
    CanvasDrawKind Kind,
    SceneObject SceneObject,
    Graphic Graphic,
    Rect Box,
    Rect? Clip,
    Color Color,
    string Label,
    float FontSize = 0f,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    FontStyle FontStyle = FontStyle.Normal);
