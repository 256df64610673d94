using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The shooting mini game: won battles earn bullets (kept in the preferences), a full clip opens the shooting page
/// on the mode-selection page, and each rewarded video there hits one prize of the pool. A prize once hit stays out
/// of the pool until the pool is rebuilt after the page's last shot.
/// </summary>
public sealed class ShootingRewardManager : Singleton<ShootingRewardManager>
{
    public const string PageName = "ShootingRewardPopPage";
    /// <summary>An award id standing for one of the items 200001 to 200004, drawn when hit.</summary>
    public const int RandomItem = 200000;
    private const int Gold = 900001;
    private const int Diamond = 900002;

    public int BulletCount;
    public int HaveTimes;
    public int BulletLimit = 3;
    public int TimesLimit = 3;
    public int RemainNum;
    public List<ShootingRange> shootRange = new();
    /// <summary>Per row of <see cref="shootRange"/>: the row and its amount in this pool.</summary>
    public List<KeyValuePair<ShootingRange, int>> rewardPool = new();
    /// <summary>Per row: its weight now; a hit row weighs 0.</summary>
    public List<float> ratePool = new();
    public Dictionary<int, int> haveGotten = new();
    public bool getBullet;

    public void Init()
    {
        InitSaveData();
        InitDbData();
    }

    private void InitSaveData()
    {
        BulletCount = Preferences.GetInt(LocalDataKey.Shoot_BulletCount, 0);
        HaveTimes = Preferences.GetInt(LocalDataKey.Shoot_FinishTimes, 0);
        BulletLimit = 3;
        int remote = VexSDKMgr.GetInstance().MyTalqoUtilBase.GetGameRemoteConfig("bulletFrequency");
        TimesLimit = remote != 0 ? remote : 3;
    }

    private void InitDbData()
    {
        shootRange = DAO<ShootingRange>.GetAllInfos("ShootingRange") ?? new List<ShootingRange>();
        ResetRewardPool();
        InitHaveGotten();
    }

    /// <summary>Draws every row's amount anew and gives each its full weight back.</summary>
    public void ResetRewardPool()
    {
        rewardPool = new List<KeyValuePair<ShootingRange, int>>();
        ratePool = new List<float>();
        foreach (ShootingRange row in shootRange)
        {
            rewardPool.Add(new KeyValuePair<ShootingRange, int>(row, ToolUtil.RandomInt(row.numMin, row.numMax + 1)));
            ratePool.Add(row.weight);
        }
    }

    public void InitHaveGotten() => haveGotten = new Dictionary<int, int>
    {
        [Gold] = 0, [Diamond] = 0, [200001] = 0, [200002] = 0, [200003] = 0, [200004] = 0,
    };

    /// <summary>Counts a won battle; every <see cref="TimesLimit"/> wins earn a bullet, up to the limit.</summary>
    public void AddTimes()
    {
        getBullet = false;
        if (!AdvertisingManager.Instance.canShowShootAd || BulletCount >= BulletLimit) return;
        HaveTimes++;
        if (HaveTimes >= TimesLimit)
        {
            BulletCount++;
            HaveTimes = 0;
            getBullet = true;
        }
        Preferences.SetInt(LocalDataKey.Shoot_BulletCount, BulletCount);
        Preferences.SetInt(LocalDataKey.Shoot_FinishTimes, HaveTimes);
    }

    public bool CanPop() =>
        BulletCount >= BulletLimit
        && AdvertisingManager.Instance.canShowShootAd
        && VexSDKMgr.GetInstance().MyTalqoUtilBase.IsShowRewardVideoAdUI("incentive_ad_2");

    /// <summary>Opens the shooting page when the clip is full; the spent clip is stored at the first shot.</summary>
    public bool PopShootPage()
    {
        if (!CanPop()) return false;
        PageManager.Instance.PopPage(PageName);
        BulletCount = 0;
        return true;
    }

    /// <summary>One shot: the row index hit, or -1 when nothing is left to hit.</summary>
    public int Shoot()
    {
        Preferences.SetInt(LocalDataKey.Shoot_BulletCount, BulletCount);
        int i = RandomWeight(ratePool);
        if (i < 0) return -1;
        ratePool[i] = 0f;
        AddGotten(rewardPool[i].Key, rewardPool[i].Value);
        return i;
    }

    /// <summary>
    /// The entry whose stretch of the summed weights holds a uniform draw in [0, sum]; -1 when none does (all
    /// weights 0, or the draw at the very top of the range).
    /// </summary>
    public int RandomWeight(List<float> rates)
    {
        float sum = 0f;
        foreach (float rate in rates) sum += rate;
        float r = ToolUtil.RandomFloat(0f, sum);
        float total = 0f;
        for (int i = 0; i < rates.Count; i++)
        {
            if (total <= r && r < total + rates[i]) return i;
            total += rates[i];
        }
        return -1;
    }

    /// <summary>The prize of the last shot alone: <see cref="RandomItem"/> becomes one of the items 200001 to 200004.</summary>
    public void AddGotten(ShootingRange row, int amount)
    {
        InitHaveGotten();
        int key = row.award == RandomItem ? RandomItem + ToolUtil.RandomInt(1, 5) : row.award;
        haveGotten[key] = (haveGotten.TryGetValue(key, out int had) ? had : 0) + amount;
    }

    public Dictionary<int, int> GetAllRewards() => haveGotten;

    public void AddBullet(int num)
    {
        BulletCount += num;
        Preferences.SetInt(LocalDataKey.Shoot_BulletCount, BulletCount);
    }

    public void ClearBulletCount()
    {
        BulletCount = 0;
        Preferences.SetInt(LocalDataKey.Shoot_BulletCount, BulletCount);
    }

    public int GetBulletCount() => BulletCount;

    public bool IsGetBullet() => getBullet;
}
