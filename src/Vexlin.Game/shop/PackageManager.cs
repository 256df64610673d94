using System.Collections.Generic;

namespace Vexlin;

/// <summary>Stand-in of the gift-package registry: packages can be looked up by kind; none is made yet.</summary>
public sealed class PackageManager : Singleton<PackageManager>
{
    private readonly Dictionary<E_Package, PackageBase> packages = new();

    /// <summary>Makes no package yet: the packages come with the shop.</summary>
    public void Init() { }

    /// <summary>The registered package of <paramref name="kind"/>, or null.</summary>
    public PackageBase? GetPackage(E_Package kind) => packages.TryGetValue(kind, out PackageBase? p) ? p : null;
}
