namespace Vexlin.Engine.UI;

public static partial class UIDriver
{
    /// <summary>
    /// Presses the pointer through the event system at the centre of what <paramref name="pathOrText"/> finds and
    /// keeps it down, so a hold can last frames; <see cref="Release(string)"/> lifts it on a later call. Answers the
    /// object that got the press, or null.
    /// </summary>
    public static SceneObject? Press(string pathOrText) => Press(Get(pathOrText));

    /// <summary>Presses the pointer at the object's screen centre and keeps it down; answers the object that got the press, or null.</summary>
    public static SceneObject? Press(SceneObject sceneObject)
    {
        Canvas.ForceUpdateCanvases();
        return EnsureEventSystem().PointerDown(ScreenCenter(sceneObject));
    }

    /// <summary>Lifts the pointer pressed by <see cref="Press(string)"/> at the centre of what <paramref name="pathOrText"/> finds; answers the object clicked, or null.</summary>
    public static SceneObject? Release(string pathOrText) => Release(Get(pathOrText));

    /// <summary>
    /// Lifts the pressed pointer at the object's screen centre; answers the object clicked, or null. Throws when no
    /// pointer is down, since a release without a press is a mistake in the test or script.
    /// </summary>
    public static SceneObject? Release(SceneObject sceneObject)
    {
        Canvas.ForceUpdateCanvases();
        var system = EnsureEventSystem();
        if (system.PressedPointer == null)
            throw new System.InvalidOperationException($"{nameof(Release)} of '{sceneObject.GetPath()}' without a pointer down: call {nameof(Press)} first.");
        return system.PointerUp(ScreenCenter(sceneObject));
    }
}
