namespace Vexlin;

/// <summary>
/// Where a page is in its life: <c>Made → Entered</c> once (the page manager's one-time set-up), then
/// <c>Left</c> each time it is left (a page shown again stays left until it is left once more), and
/// <c>Gone</c> when it is destroyed, which is final. A page made without an entry may be left.
/// </summary>
public enum PageState
{
    /// <summary>Made from its template; not entered yet.</summary>
    Made,

    /// <summary>Entered: its one-time set-up ran.</summary>
    Entered,

    /// <summary>Left at least once since it was made or entered.</summary>
    Left,

    /// <summary>Destroyed; compares equal to null.</summary>
    Gone,
}
