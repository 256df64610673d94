using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// One pointer's state, sent with pointer events: where it is and was pressed (screen pixels, origin lower-left),
/// the last move (<see cref="Delta"/>), what it is over, what received its press and what it drags.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Creates pointer data of <paramref name="eventSystem"/> (null for events made by hand).</summary>
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The pointer's screen position.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The move since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The button (touches are <see cref="PointerButton.Left"/>).</summary>
    public PointerButton Button { get; set; }

    /// <summary>The topmost hit under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit when the pointer went down.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object that received the press (handles down or click), or null.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, whether it handles the press or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events of this press, or null.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The deepest object the pointer is over that handles enter/exit, or null.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>Every object the pointer is over (the hit and its parents).</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>True once the press moved far enough to be a drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>True while releasing the pointer may still click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Clicks in a row (1 for a single click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; set; }

    /// <summary>True when the pointer moved in the last event.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
