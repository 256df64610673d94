namespace Vexlin;

/// <summary>Surface kinds of the hit effects; the names are the surfaces' tags.</summary>
public enum HitEffectType
{
    None = 0,
    Stone = 1,
    Metal = 2,
    Other = 3,
}
