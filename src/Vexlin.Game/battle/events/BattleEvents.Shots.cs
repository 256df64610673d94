using System;
using Vantor;

namespace Vexlin;

// The player's shots and kills, from the weapon's hit to the kill's kind.
public sealed partial class BattleEvents
{
    /// <summary>A shot of the local player struck a body or a cover.</summary>
    public event Action? OnPlayerShotStruck;

    /// <summary>A shot of the local player struck armour that takes no damage.</summary>
    public event Action? OnArmourStruck;

    /// <summary>The local player hurt an enemy that lives on.</summary>
    public event Action? OnEnemyHit;

    /// <summary>The local player killed an enemy by a shot into that zone (head, limb or chest); raised once per zone the deciding hit counts.</summary>
    public event Action<BodyType>? OnEnemyKilled;

    /// <summary>A kill of the local player counted as a head shot.</summary>
    public event Action? OnHeadShotKill;

    /// <summary>A team-mate (instance id) killed an enemy of that tag.</summary>
    public event Action<int, string>? OnTeamKill;

    /// <summary>A marked target died.</summary>
    public event Action<Pawn>? OnTargetKilled;

    public static void PlayerShotStruck() => Hub?.OnPlayerShotStruck?.Invoke();

    public static void ArmourStruck() => Hub?.OnArmourStruck?.Invoke();

    public static void EnemyHit() => Hub?.OnEnemyHit?.Invoke();

    public static void EnemyKilled(BodyType zone) => Hub?.OnEnemyKilled?.Invoke(zone);

    public static void HeadShotKill() => Hub?.OnHeadShotKill?.Invoke();

    public static void TeamKill(int killerId, string victimTag) => Hub?.OnTeamKill?.Invoke(killerId, victimTag);

    public static void TargetKilled(Pawn victim) => Hub?.OnTargetKilled?.Invoke(victim);
}
