using System;
using Vantor;

namespace Vexlin;

// The enemies: their alerts, their aim at the player and their coming and going.
public sealed partial class BattleEvents
{
    /// <summary>An enemy alert of that kind happened (an attack, a warning, a kind of enemy appearing).</summary>
    public event Action<AIState>? OnAlert;

    /// <summary>An enemy body entered the battle and may hurt the player from its side.</summary>
    public event Action<Pawn>? OnEnemyEntered;

    /// <summary>An enemy sniper took aim at the player.</summary>
    public event Action? OnSniperAiming;

    /// <summary>An enemy stopped aiming at the player.</summary>
    public event Action<Pawn>? OnEnemyStoppedAiming;

    /// <summary>An enemy body left the battle (died).</summary>
    public event Action<Pawn>? OnEnemyGone;

    /// <summary>A boss enemy was spawned.</summary>
    public event Action? OnBossSpawned;

    /// <summary>An enemy skill darkens the player's view (true) or lets it go (false).</summary>
    public event Action<bool>? OnViewMasked;

    public static void Alert(AIState state) => Hub?.OnAlert?.Invoke(state);

    public static void EnemyEntered(Pawn body) => Hub?.OnEnemyEntered?.Invoke(body);

    public static void SniperAiming() => Hub?.OnSniperAiming?.Invoke();

    public static void EnemyStoppedAiming(Pawn body) => Hub?.OnEnemyStoppedAiming?.Invoke(body);

    public static void EnemyGone(Pawn body) => Hub?.OnEnemyGone?.Invoke(body);

    public static void BossSpawned() => Hub?.OnBossSpawned?.Invoke();

    public static void ViewMasked(bool masked) => Hub?.OnViewMasked?.Invoke(masked);
}
