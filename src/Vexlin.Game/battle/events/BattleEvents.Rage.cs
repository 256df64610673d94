using System;
using Vexlin.Engine;

namespace Vexlin;

// Rage mode: the item that makes it ready, its start, its meter and bullets, its end.
public sealed partial class BattleEvents
{
    /// <summary>Rage is ready: the meter full in that colour, the button shown, the value.</summary>
    public event Action<int, Color>? OnRageReady;

    /// <summary>Rage starts: the fire button, the items and the zoom slider go under the shade.</summary>
    public event Action? OnRageStarting;

    /// <summary>Rage starts: the reload and its button hide.</summary>
    public event Action? OnRageReloadHidden;

    /// <summary>Rage starts: the scope closes.</summary>
    public event Action? OnRageScopeClosed;

    /// <summary>Rage unloaded the special bullets.</summary>
    public event Action? OnSpecialBulletsUnloaded;

    /// <summary>Rage's start animation ended: its effects and mask are on (true), or its effects went (false).</summary>
    public event Action<bool>? OnRageEffects;

    /// <summary>Rage's scope opens and its timer runs.</summary>
    public event Action? OnRageScopeOpened;

    /// <summary>Rage's time left of its total, in that colour.</summary>
    public event Action<float, float, Color>? OnRageMeter;

    /// <summary>Rage ended; its meter refills over that time, in that colour.</summary>
    public event Action<float, Color>? OnRageEnded;

    /// <summary>The rage bullets left.</summary>
    public event Action<int>? OnRageBullets;

    public static void RageReady(int value, Color colour) => Hub?.OnRageReady?.Invoke(value, colour);

    public static void RageStarting() => Hub?.OnRageStarting?.Invoke();

    public static void RageReloadHidden() => Hub?.OnRageReloadHidden?.Invoke();

    public static void RageScopeClosed() => Hub?.OnRageScopeClosed?.Invoke();

    public static void SpecialBulletsUnloaded() => Hub?.OnSpecialBulletsUnloaded?.Invoke();

    public static void RageEffects(bool on) => Hub?.OnRageEffects?.Invoke(on);

    public static void RageScopeOpened() => Hub?.OnRageScopeOpened?.Invoke();

    public static void RageMeter(float left, float total, Color colour) => Hub?.OnRageMeter?.Invoke(left, total, colour);

    public static void RageEnded(float refillTime, Color colour) => Hub?.OnRageEnded?.Invoke(refillTime, colour);

    public static void RageBullets(int left) => Hub?.OnRageBullets?.Invoke(left);
}
