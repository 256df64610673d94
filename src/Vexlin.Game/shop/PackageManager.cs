using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// Stand-in of the gift-package registry: packages are looked up by kind. It makes the stand-in packages the result
/// pages use (time-limited guide, weapon push, first pay, monetary fund, cumulative pay, air drop); the others come with the shop.
/// </summary>
public sealed partial class PackageManager : Singleton<PackageManager>
{
    private readonly Dictionary<E_Package, PackageBase> packages = new();

    /// <summary>Makes the stand-in packages.</summary>
    public void Init()
    {
        packages.Clear();
        packages[E_Package.TimeLimit] = new PackageTimeLimit();
        var push = new PackagePushWeapon();
        push.Init();
        packages[E_Package.PushWeapon] = push;
        packages[E_Package.FirstPay] = new PackageFirstPay();
        packages[E_Package.MonetaryFund] = new PackageMonetaryFund();
        packages[E_Package.CumulativePay] = new PackageCumulativePay();
        packages[E_Package.AirDrop] = new PackageAirDrop();
        // The channel package exists only on its channel, decided once at start-up.
        if (Channels233Manager.Instance.Is233Channel) packages[E_Package.Channel233] = new PackageChannel233();
    }

    /// <summary>The registered package of <paramref name="kind"/>, or null.</summary>
    public PackageBase? GetPackage(E_Package kind) => packages.TryGetValue(kind, out PackageBase? p) ? p : null;
}
