namespace Vexlin;

/// <summary>The weapon catalogue (weapon lists by type, lock state, prices).</summary>
public sealed class WeaponManager : Singleton<WeaponManager>
{
    /// <summary>Builds the catalogue; comes with the arsenal.</summary>
    public void Init() { }
}
