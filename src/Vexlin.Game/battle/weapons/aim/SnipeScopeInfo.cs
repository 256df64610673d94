namespace Vexlin;

/// <summary>Scope timing and sound of a sniper rifle; the three sway values are carried but the rifle sways by its own.</summary>
public sealed class SnipeScopeInfo
{
    public float waggleRadius = 0.5f;
    public float waggleSpeed = 0.17f;
    public float changeWaggleDirInterval = 5f;
    public float scopeSoundVolume = 1f;
    public float closeScopeModifier = 0.5f;
}
