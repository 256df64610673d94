using System;
using System.Numerics;

namespace Vexlin;

// The few answers the logic needs from what the player sees: the HUD registers them while it listens, and without
// a HUD each has the answer of a battle without one.
public sealed partial class BattleEvents
{
    private Func<float, float, bool>? _spreadDrawer;
    private Func<bool>? _scopeOpen;
    private Func<int, Vector2?>? _scopeAim;

    /// <summary>The HUD's answers: the crosshair spread drawn, whether the scope is open, the scope's aim point.</summary>
    public void SetView(Func<float, float, bool>? spreadDrawer, Func<bool>? scopeOpen, Func<int, Vector2?>? scopeAim)
    {
        _spreadDrawer = spreadDrawer;
        _scopeOpen = scopeOpen;
        _scopeAim = scopeAim;
    }

    /// <summary>Draws the crosshair's spread and stroke; false while there is no current crosshair to draw on.</summary>
    public static bool DrawSpread(float inAccuracy, float stroke) => Hub?._spreadDrawer?.Invoke(inAccuracy, stroke) ?? false;

    /// <summary>True while the player's scope is open.</summary>
    public static bool ScopeOpen() => Hub?._scopeOpen?.Invoke() ?? false;

    /// <summary>Shows the aimed distance on the scope and answers the screen point of its aim dot; null without a scope.</summary>
    public static Vector2? ScopeAim(int shownDistance) => Hub?._scopeAim?.Invoke(shownDistance);
}
