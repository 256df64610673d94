using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The re-login package: at most once per UTC day, at the first showing of the home page in a run, it pushes the
/// next row of the "PushPromotion" rotation, a promotion pack or a weapon offer. It unlocks after the stage of
/// tuning value 30.
/// </summary>
public sealed class PackageReLogin : PackageBase
{
    public const int StatusType = 1002;
    public const string HomePage = "GameMainPage(Clone)";

    /// <summary>The rotation, by id.</summary>
    public List<PushPromotion> Config_PormotionPush = new();

    /// <summary>The row to push next, or null before the unlock.</summary>
    public PushPromotion? NextPush;

    public promotion? NextPromotion;
    public Recharge? NextRecharge;

    public PMS_PackageReLogin? PMS;

    /// <summary>No push is due in this run.</summary>
    public bool isPushToday = true;

    public override void Init()
    {
        StageLevel? reached = StageManager.Instance.GetMaxUnlockStage(GlobalMiscData.GameMode.SinglePVE);
        int unlock = (int)StaticValueManager.Instance.GetStaticValue(StaticType.ReLoginPackageUnlockLevel) + 1;
        if ((reached != null ? reached.id : 0) < unlock)
        {
            mIsEnable = false;
            return;
        }
        mIsEnable = true;
        Config_PormotionPush = DAO<PushPromotion>.GetAllInfos(PushPromotion.TableName) ?? new List<PushPromotion>();
        Config_PormotionPush.Sort((a, b) => a.id.CompareTo(b.id));
        PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageReLogin>(StatusType);
        if (PMS == null)
        {
            PMS = new PMS_PackageReLogin { PushTime = 0 };
            isPushToday = false;
            NextPush = GetNextPush(0);
            UpdateSaveData(PMS, null);
            return;
        }
        DateTime today = TimeUtil.GetLocalTimeNow(true).Date;
        DateTime pushed = TimeUtil.GetServerTS(PMS.PushTime).Date;
        if ((today - pushed).TotalDays < 1) return;
        isPushToday = false;
        NextPush = GetNextPush(PMS.CurrentId);
        if (NextPush == null) return;
        NextPromotion = DAO<promotion>.GetById(NextPush.promotion);
        List<Recharge>? products = DAO<Recharge>.GetInfosWithCondition(nameof(Recharge), "promotion", NextPush.promotion);
        NextRecharge = products != null && products.Count > 0 ? products[0] : null;
    }

    /// <summary>The first row after <paramref name="id"/>; after the last row the rotation starts again. Null for an empty table.</summary>
    public PushPromotion? GetNextPush(int id)
    {
        foreach (PushPromotion row in Config_PormotionPush)
            if (row.id > id) return row;
        return Config_PormotionPush.Count > 0 ? Config_PormotionPush[0] : null;
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) => false;

    /// <summary>Never called by the framework; does nothing.</summary>
    public override void RewardPackage()
    {
    }

    public override bool OnPlace(E_PushPlace place, object[] param)
    {
        if (place != E_PushPlace.Page || GlobalMiscData.GetIsTutorialBattle() || param.Length == 0
            || param[0] as string != HomePage || !IsEnable() || isPushToday || NextPush == null || PMS == null) return false;
        PopPage(NextPush);
        PMS.CurrentId = NextPush.id;
        PMS.PushTime = (int)TimeUtil.GetLocalTS();
        isPushToday = true;
        UpdateSaveData(PMS, null);
        return true;
    }

    /// <summary>Records nothing: the pushed pages sell through their own buttons.</summary>
    public override void Buy(Action<bool>? action_result, object[]? param) => action_result?.Invoke(false);

    /// <summary>Opens the pushed row's page: the promotion pack, or the restart bag with a weapon of the chapters ahead.</summary>
    public void PopPage(PushPromotion pushPromotion)
    {
        if (pushPromotion.type == (int)PushPromotion.E_PushType.Package)
            PageManager.Instance.PopPage("PackagePopPage", pushPromotion.promotion);
        else if (pushPromotion.type == (int)PushPromotion.E_PushType.Weapon)
        {
            WeaponInfo? weapon = WeaponManager.Instance.RandomUnlockWeaponChapterUp(new List<E_SubType> { E_SubType.Vip }, null);
            PageManager.Instance.PopPage("RestartBag", weapon!, NextRecharge!);
        }
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnEnterPage()
    {
    }
}
