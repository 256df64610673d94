using System;
using Vexlin.Engine;

namespace Vexlin;

// What the logic reads of what the player sees, and what the scope reads. The HUD registers the crosshair's answers and
// its scope's mark while it listens; the aimer works out its rays from the mark itself, and without a HUD each answer
// is that of a battle without one.
public sealed partial class BattleEvents
{
    private Func<float, float, bool>? _spreadDrawer;
    private Func<bool>? _scopeOpen;
    private SceneObject? _scope;
    private SceneObject? _aimDot;

    /// <summary>The HUD's answers: the crosshair spread drawn, whether the scope is open.</summary>
    public void SetView(Func<float, float, bool>? spreadDrawer, Func<bool>? scopeOpen)
    {
        _spreadDrawer = spreadDrawer;
        _scopeOpen = scopeOpen;
    }

    /// <summary>The HUD's scope overlay (empty: none) and the mark on it the player aims through (empty: the middle of the screen).</summary>
    public void SetScope(SceneObject? scope, SceneObject? aimDot)
    {
        _scope = scope;
        _aimDot = aimDot;
    }

    /// <summary>Draws the crosshair's spread and stroke; false while there is no current crosshair to draw on.</summary>
    public static bool DrawSpread(float inAccuracy, float stroke) => Hub?._spreadDrawer?.Invoke(inAccuracy, stroke) ?? false;

    /// <summary>True while the player's scope is open.</summary>
    public static bool ScopeOpen() => Hub?._scopeOpen?.Invoke() ?? false;

    /// <summary>A scope overlay is fitted on the HUD.</summary>
    public static bool HasScope => Hub != null && Hub._scope != null;

    /// <summary>The scope's mark the player aims through; empty for the middle of the screen or without a scope.</summary>
    public static SceneObject? AimDot => Hub != null && Hub._scope != null ? Hub._aimDot : null;

    /// <summary>What the scope reads now, as the player's aimer last measured it.</summary>
    public ScopeReading Reading { get; private set; }

    /// <summary>The player's aimer measured: the scope reads that now.</summary>
    public event Action<ScopeReading>? OnScopeRead;

    public static void ScopeRead(ScopeReading reading)
    {
        BattleEvents? hub = Hub;
        if (hub == null) return;
        hub.Reading = reading;
        hub.OnScopeRead?.Invoke(reading);
    }
}
