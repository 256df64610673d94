using System;

namespace Vexlin;

// The fire button as the player works it, for the breath hold and its gauge, and what the hold shows back.
public sealed partial class BattleEvents
{
    /// <summary>The fire button went down (not for a rifle, which fires at once).</summary>
    public event Action? OnFirePressed;

    /// <summary>The fire button is held past the hold threshold, for that many real seconds.</summary>
    public event Action<float>? OnFireHeld;

    /// <summary>The first frame of a hold past the threshold.</summary>
    public event Action? OnBreathHoldBegun;

    /// <summary>The fire button was let go and its shot taken.</summary>
    public event Action? OnFireReleased;

    /// <summary>The button counts as pressed (true) or not.</summary>
    public event Action<bool>? OnPressShown;

    /// <summary>The held breath shows (true) or ends (false).</summary>
    public event Action<bool>? OnBreathShown;

    /// <summary>The game came back to the front with the breath held: the fire goes on.</summary>
    public event Action? OnFireResumed;

    /// <summary>The gauge took a hold: the last hold's interruption is forgotten.</summary>
    public event Action? OnGaugeTaken;

    public static void FirePressed() => Hub?.OnFirePressed?.Invoke();

    public static void FireHeld(float seconds) => Hub?.OnFireHeld?.Invoke(seconds);

    public static void BreathHoldBegun() => Hub?.OnBreathHoldBegun?.Invoke();

    public static void FireReleased() => Hub?.OnFireReleased?.Invoke();

    public static void PressShown(bool pressed) => Hub?.OnPressShown?.Invoke(pressed);

    public static void BreathShown(bool shown) => Hub?.OnBreathShown?.Invoke(shown);

    public static void FireResumed() => Hub?.OnFireResumed?.Invoke();

    public static void GaugeTaken() => Hub?.OnGaugeTaken?.Invoke();
}
