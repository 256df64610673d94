using System;
using Vantor;

namespace Vexlin;

/// <summary>
/// The cumulative-pay package: six tiers (promotions 41 to 46), each free to claim once the player's total paid
/// reaches its threshold. It pops once a day on the win page, and in the first launch after the third interstitial.
/// Its store row stays hidden (the offer is never "enabled").
/// </summary>
public sealed partial class PackageCumulativePay : PackageBase
{
    public const int StatusType = 100011;
    public const int startId = 41;
    public const int Tiers = 6;
    public const string TotalPaidKey = "playerTotalPay";

    /// <summary>The next tier to claim, from 1; above 6 once every tier is claimed.</summary>
    public PMS_PackageCumulativePay? PMS;

    /// <summary>The promotion of the current tier.</summary>
    public int id;

    /// <summary>The total paid the current tier needs.</summary>
    public int priceLimit;

    public bool _canGet;

    /// <summary>The package popped after an interstitial; the result pages read and clear it.</summary>
    public bool isPopPage;

    /// <summary>Another pop page came first on the win page, so the package waits once.</summary>
    public bool delayPop;

    /// <summary>A tier can be claimed: the total paid reaches it and not every tier is taken.</summary>
    public bool canGet
    {
        get
        {
            CheckPayInfo();
            return _canGet;
        }
    }

    public override void Init()
    {
        PackageType = E_Package.CumulativePay;
        PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageCumulativePay>(StatusType);
        if (PMS != null)
        {
            RefreshPackageInfo();
            return;
        }
        PMS = new PMS_PackageCumulativePay { State = 1 };
        RefreshPackageInfo();
        UpdateSaveData(PMS, null);
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) =>
        throw new NotImplementedException(nameof(PackageCumulativePay) + " pops only at the win page and after interstitials.");

    /// <summary>Never called by the framework; does nothing.</summary>
    public override void RewardPackage()
    {
    }

    /// <summary>
    /// Claims the current tier (nothing is paid): the tier advances once its record is stored, and
    /// <paramref name="action_result"/> hears whether it was. A tier's grant and its claim are written together
    /// (<see cref="ClaimRecord"/>, <see cref="Claimed"/>), so a tier is never paid twice.
    /// </summary>
    public override void Buy(Action<bool>? action_result, object[]? param)
    {
        PMS_PackageCumulativePay record = ClaimRecord();
        UpdateSaveData(record, saved =>
        {
            if (saved) Claimed(record);
            action_result?.Invoke(saved);
        });
    }

    /// <summary>The record of the current tier claimed: the state one tier on.</summary>
    public PMS_PackageCumulativePay ClaimRecord()
    {
        PMS_PackageCumulativePay record = (Saved() ?? new PMS_PackageCumulativePay { State = 1 }).To<PMS_PackageCumulativePay>();
        record.State++;
        return record;
    }

    /// <summary>The claim's record is stored: the next tier is current.</summary>
    public void Claimed(PMS_PackageCumulativePay record)
    {
        ArgumentNullException.ThrowIfNull(record);
        PMS = record;
        RefreshPackageInfo();
        CheckPayInfo();
    }

    /// <summary>The current tier, 0 to 5.</summary>
    public int GetLevel()
    {
        PMS_PackageCumulativePay? saved = Saved();
        return Math.Clamp((saved != null ? saved.State : 1) - 1, 0, Tiers - 1);
    }

    public bool isAllFinished() => Saved() is { State: > Tiers };

    /// <summary>The current tier's promotion.</summary>
    public promotion? GetReward()
    {
        RefreshPackageInfo();
        return Config_Promotion;
    }

    // The player's record as stored (another feature may have written it), or the one made at start-up.
    private PMS_PackageCumulativePay? Saved() => PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageCumulativePay>(StatusType) ?? PMS;

    public int GetCurrentPayValue() => TotalPaid();

    /// <summary>The yuan paid in total through the billing bridge, truncated.</summary>
    public static int TotalPaid() => (int)LocalDataManager.Instance.GetValue(TotalPaidKey, 0f);

    public void RefreshPackageInfo()
    {
        id = startId + GetLevel();
        Config_Promotion = DAO<promotion>.GetById(id);
        priceLimit = Config_Promotion != null ? Config_Promotion.recharge : 0;
    }

    public void CheckPayInfo()
    {
        RefreshPackageInfo();
        _canGet = TotalPaid() >= priceLimit;
        if (isAllFinished()) _canGet = false;
    }

    /// <summary>Opens the first-pay pop page on the face <paramref name="tag"/> (1: cumulative).</summary>
    public void PopPage(int tag)
    {
        CheckPayInfo();
        PageManager.Instance.PopPage(PackageFirstPay.PopPageName, tag);
    }
}
