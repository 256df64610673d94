using System;
using Vantor;

namespace Vexlin;

// The player's shots and kills, from the weapon's hit to the kill's kind.
public sealed partial class BattleEvents
{
    /// <summary>A hit landed: told once at the end of the bullet or blast that dealt it.</summary>
    public event Action<ShotLanded>? OnShotLanded;

    /// <summary>A team-mate (instance id) killed an enemy of that tag.</summary>
    public event Action<int, string>? OnTeamKill;

    /// <summary>A marked target died.</summary>
    public event Action<Pawn>? OnTargetKilled;

    // The bullet between its strike and its end, and what the health made of the hit on the body it struck.
    private bool _bulletFlying;
    private Pawn? _bulletStruck;
    private ShotLanded? _bulletSettled;

    /// <summary>
    /// A weapon's bullet strikes <paramref name="struck"/> (empty for a cover): what the health settles for that body is
    /// told with the bullet's end, so that the bullet tells what it did once.
    /// </summary>
    public static void BulletStriking(Pawn? struck)
    {
        BattleEvents? hub = Hub;
        if (hub == null) return;
        hub._bulletFlying = true;
        hub._bulletStruck = struck;
        hub._bulletSettled = null;
    }

    /// <summary>The health settled a hit: told with the end of the bullet that struck that body, at once otherwise (a blast, a fall, a body the bullet's hit set off).</summary>
    public static void HitSettled(ShotLanded hit)
    {
        BattleEvents? hub = Hub;
        if (hub == null) return;
        if (hub._bulletFlying && hub._bulletSettled == null && hit.Victim != null && hit.Victim == hub._bulletStruck)
        {
            hub._bulletSettled = hit;
            return;
        }
        hub.OnShotLanded?.Invoke(hit);
    }

    /// <summary>The bullet ended: the hit is told with the health's facts when it settled one, else with the bullet's own.</summary>
    public static void BulletLanded(ShotLanded bullet)
    {
        BattleEvents? hub = Hub;
        if (hub == null) return;
        ShotLanded? settled = hub._bulletSettled;
        hub._bulletFlying = false;
        hub._bulletStruck = null;
        hub._bulletSettled = null;
        ShotLanded told = settled is ShotLanded hit ? hit with { PlayerBullet = bullet.PlayerBullet, Armour = bullet.Armour } : bullet;
        hub.OnShotLanded?.Invoke(told);
    }

    public static void TeamKill(int killerId, string victimTag) => Hub?.OnTeamKill?.Invoke(killerId, victimTag);

    public static void TargetKilled(Pawn victim) => Hub?.OnTargetKilled?.Invoke(victim);
}
