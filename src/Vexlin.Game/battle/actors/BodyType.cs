namespace Vantor;

/// <summary>The body zone a hit lands on; weapons pass <see cref="Bunker"/> for a body without a zone there.</summary>
public enum BodyType
{
    None = -1,
    Head = 0,
    Limb = 1,
    Chest = 2,
    Shield = 3,
    Barrel = 4,
    Bunker = 5,
}
