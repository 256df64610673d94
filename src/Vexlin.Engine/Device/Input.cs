using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Keys and the pointer, fed by tests and the autopilot. A fed change shows from the next frame on:
/// <see cref="PressKey"/> makes <see cref="GetKeyDown"/> true during exactly that frame and
/// <see cref="GetKey"/> true until a later <see cref="ReleaseKey"/>. Changes of one key or button are
/// applied one per frame, so a press and release fed together are a down frame, then an up frame.
/// Between frames the queries answer for the frame that just ran.
/// The pointer is mouse button 0 and the single touch.
/// </summary>
public static class Input
{
    private const int PointerButtons = 3;
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Down = new();
    private static readonly HashSet<KeyCode> Up = new();
    private static readonly List<(KeyCode Key, bool Pressed, Vector2? Position)> Pending = new();
    private static Vector2 pointer;

    static Input() => EngineStatics.Register(nameof(Input), Reset);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => Held.Contains(key);

    /// <summary>True during the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Down.Contains(key);

    /// <summary>True during the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => Up.Contains(key);

    /// <summary>True while pointer button <paramref name="button"/> (0 primary) is held.</summary>
    public static bool GetMouseButton(int button) => Held.Contains(ButtonKey(button));

    /// <summary>True during the frame pointer button <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(int button) => Down.Contains(ButtonKey(button));

    /// <summary>True during the frame pointer button <paramref name="button"/> went up.</summary>
    public static bool GetMouseButtonUp(int button) => Up.Contains(ButtonKey(button));

    /// <summary>Pointer position in screen pixels (z is 0).</summary>
    public static Vector3 MousePosition => new(pointer.X, pointer.Y, 0f);

    /// <summary>Number of touches on the screen: 1 while the primary pointer is down, else 0.</summary>
    public static int TouchCount => Held.Contains(KeyCode.Mouse0) ? 1 : 0;

    /// <summary>True during a frame in which any key or button went down.</summary>
    public static bool AnyKeyDown => Down.Count > 0;

    /// <summary>Feeds a key press; it goes down on the next frame.</summary>
    public static void PressKey(KeyCode key) => Pending.Add((key, true, null));

    /// <summary>Feeds a key release; it goes up on the next frame (or the one after a pending press).</summary>
    public static void ReleaseKey(KeyCode key) => Pending.Add((key, false, null));

    /// <summary>Feeds the primary pointer: its position and whether it is down, from the next frame on.</summary>
    public static void SetPointer(Vector2 position, bool down) => Pending.Add((KeyCode.Mouse0, down, position));

    /// <summary>Feeds a tap: the pointer goes down at <paramref name="position"/> on the next frame and up on the one after.</summary>
    public static void Tap(Vector2 position)
    {
        SetPointer(position, true);
        SetPointer(position, false);
    }

    internal static void BeginFrame()
    {
        // The last frame's down/up state stays readable between frames (tests look at it) and ends here.
        Down.Clear();
        Up.Clear();
        if (Pending.Count == 0) return;
        var changed = new HashSet<KeyCode>();
        int kept = 0;
        for (int i = 0; i < Pending.Count; i++)
        {
            var change = Pending[i];
            if (changed.Contains(change.Key))
            {
                Pending[kept++] = change; // one change per key per frame: the rest waits
                continue;
            }
            if (change.Position is { } p) pointer = p;
            if (change.Pressed == Held.Contains(change.Key)) continue; // already in that state: a move only
            changed.Add(change.Key);
            if (change.Pressed) { Held.Add(change.Key); Down.Add(change.Key); }
            else { Held.Remove(change.Key); Up.Add(change.Key); }
        }
        Pending.RemoveRange(kept, Pending.Count - kept);
    }

    private static KeyCode ButtonKey(int button)
    {
        if (button < 0 || button >= PointerButtons)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0, 1 and 2.");
        return KeyCode.Mouse0 + button;
    }

    private static void Reset()
    {
        Held.Clear();
        Down.Clear();
        Up.Clear();
        Pending.Clear();
        pointer = Vector2.Zero;
    }
}
