using Vantor;

namespace Vexlin;

/// <summary>
/// What one hit did, told once when the shot (or blast) that dealt it ends: the body struck (empty for a cover), the
/// zone, the hit points it took, whether it died of them and whether the player dealt it (the kill's credit for a
/// kill). The listeners work out what they show from these facts. A value, so that a frame of shots allocates nothing.
/// </summary>
public readonly record struct ShotLanded(Pawn? Victim, BodyType Zone, int Damage, bool Killed, bool ByPlayer)
{
    /// <summary>The victim has a design row the hit scores points on.</summary>
    public bool Scored { get; init; }

    /// <summary>A bullet of the player's weapon struck a body or a cover.</summary>
    public bool PlayerBullet { get; init; }

    /// <summary>The player's bullet struck armour that takes no damage.</summary>
    public bool Armour { get; init; }

    /// <summary>A kill by a shot into the head, a limb or the chest: the zones a kill is counted by.</summary>
    public bool KilledByZone => Killed && Zone is BodyType.Head or BodyType.Limb or BodyType.Chest;
}
