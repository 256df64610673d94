using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.UI;

/// <summary>
/// Turns the pointer into UI events and keeps the selected object. The current event system (the last enabled
/// one) reads the primary pointer of <see cref="Input"/> at the start of every frame, with touch-screen rules:
/// the pointer is over things only while it is down. A press goes to the topmost graphic's first handler of
/// pointer-down (or, lacking one, of click) up its parents; a release goes to what got the press and clicks it
/// when the pointer is still over the same click handler; moving a press more than <see cref="PixelDragThreshold"/>
/// pixels starts a drag on the first drag handler up from the pressed graphic (when that is not the pressed object,
/// the press is released without a click, so a button inside a scroll view does not click when the view is dragged).
/// Tests and tools drive the same path without frames through <see cref="PointerDown"/>, <see cref="PointerMove"/>
/// and <see cref="PointerUp"/>.
/// </summary>
public sealed partial class EventSystem : Component
{
    [Serialized] private int pixelDragThreshold = 10;
    private SceneObject? selected;
    private bool selecting;

    /// <summary>The event system in charge: the last enabled one that is still active, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            for (int i = UIRegistry.EventSystems.Count - 1; i >= 0; i--)
                if (UIRegistry.EventSystems[i].IsActiveAndEnabled) return UIRegistry.EventSystems[i];
            return null;
        }
    }

    /// <summary>Pixels a press must move before it becomes a drag (0 or more).</summary>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set => pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>The selected object, or null (a destroyed one reads as null).</summary>
    public SceneObject? CurrentSelectedObject => selected != null ? selected : null;

    /// <summary>True while select/deselect handlers run.</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>
    /// Makes <paramref name="sceneObject"/> (or nothing) the selected object: the old one gets OnDeselect, the new
    /// one OnSelect. Nothing when it is already selected. A call from inside those handlers is refused with an error in the log.
    /// </summary>
    public void SetSelectedObject(SceneObject? sceneObject, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            EngineLog.Error($"{nameof(SetSelectedObject)} was called from a select or deselect handler of '{(selected != null ? selected.Name : "nothing")}'; the selection stays.");
            return;
        }
        if (sceneObject == CurrentSelectedObject) return;
        selecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.DeselectHandler);
            selected = sceneObject;
            ExecuteEvents.Execute(sceneObject, data, ExecuteEvents.SelectHandler);
        }
        finally { selecting = false; }
    }

    /// <summary>Clears the selected object.</summary>
    public void ClearSelection() => SetSelectedObject(null);

    /// <summary>Every graphic the pointer hits at <paramref name="screenPoint"/>, topmost first: active, enabled ray-cast
    /// targets whose rectangle holds the point and that no canvas group or filter above them refuses.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => UIRaycaster.RaycastAll(screenPoint);

    /// <summary>The hits of <see cref="RaycastAll(Vector2)"/>, also in a scene that has no event system yet: what a
    /// pointer would meet there once one is made.</summary>
    public static List<RaycastResult> RaycastAt(Vector2 screenPoint) => UIRaycaster.RaycastAll(screenPoint);

    /// <summary>Fills <paramref name="results"/> with the hits at the pointer's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(UIRaycaster.RaycastAll(eventData.Position));
    }

    /// <summary>True when some graphic catches the pointer at <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => UIRaycaster.RaycastTop(screenPoint).IsValid;

    protected internal override void Awake() => UISystem.EnsureOnHost();

    protected internal override void OnEnable() => UIRegistry.Add(UIRegistry.EventSystems, this);

    protected internal override void OnDisable()
    {
        UIRegistry.EventSystems.Remove(this);
        pointer = null;
        pointerFromInput = false;
    }
}
