namespace Vexlin;

/// <summary>The player's inventory caches.</summary>
public sealed class StorageManager : Singleton<StorageManager>
{
    /// <summary>The lobby's weapon-model controller, once the arsenal made one.</summary>
    public WeaponModleControler? weaponModleController;
}
