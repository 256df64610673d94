namespace Vexlin;

/// <summary>The gift packages by kind.</summary>
public sealed class PackageManager : Singleton<PackageManager>
{
    /// <summary>Creates the gift-package objects; they come with the shop.</summary>
    public void Init() { }
}
