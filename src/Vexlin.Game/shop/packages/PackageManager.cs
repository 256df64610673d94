using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The registry of the gift packages: one object of every kind, made at start-up and kept for the run, asked in
/// registration order at the push places (see PackageManager.PushPlaces.cs); pages and managers find a package by
/// its kind or by the promotion it sells.
/// </summary>
public sealed partial class PackageManager : Singleton<PackageManager>
{
    // Entries are only added, so a walk visits the packages in the order of registration.
    public readonly Dictionary<E_Package, PackageBase> mPackages = new();

    /// <summary>Registers the packages, listens to the push-place events and initialises every package in order.</summary>
    public void Init()
    {
        // A second start-up in one run (tests, a re-login) makes fresh packages rather than asking the old ones twice.
        if (GetPackage(E_Package.TimeLimit) is PackageTimeLimit old) old.Release();
        mPackages.Clear();
        mPackages.Add(E_Package.TimeLimit, new PackageTimeLimit());
        mPackages.Add(E_Package.ReLogin, new PackageReLogin());
        mPackages.Add(E_Package.PushWeapon, new PackagePushWeapon());
        mPackages.Add(E_Package.FirstPay, new PackageFirstPay());
        mPackages.Add(E_Package.AirDrop, new PackageAirDrop());
        mPackages.Add(E_Package.MonetaryFund, new PackageMonetaryFund());
        // The channel package exists only on its channel, decided once at start-up.
        if (Channels233Manager.Instance.Is233Channel) mPackages.Add(E_Package.Channel233, new PackageChannel233());
        mPackages.Add(E_Package.CumulativePay, new PackageCumulativePay());
        ListenToPushPlaces();
        // Every package is registered before the first Init, so an Init may look up another package.
        foreach (PackageBase package in new List<PackageBase>(mPackages.Values)) package.Init();
    }

    /// <summary>The registered package of <paramref name="packageType"/>, or null.</summary>
    public PackageBase? GetPackage(E_Package packageType) => mPackages.TryGetValue(packageType, out PackageBase? p) ? p : null;

    /// <summary>The registered package of <paramref name="packageType"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public T? GetPackage<T>(E_Package packageType) where T : PackageBase => GetPackage(packageType) as T;

    /// <summary>The first package, in registration order, that sells promotion <paramref name="promotionId"/>; null when none does.</summary>
    public PackageBase? GetPackage(int promotionId)
    {
        foreach (PackageBase package in mPackages.Values)
            if (package.Config_Promotion != null && package.Config_Promotion.id == promotionId) return package;
        return null;
    }
}
