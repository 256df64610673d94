using System.Collections.Immutable;
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The gift-code page of the settings. The built-in code (the setting "cdk.builtin", none when unset) grants a fixed
/// gift once per device without the network; every other code goes to the publisher's SDK, whose answer names the
/// store product the page then grants: a VIP card, chapter gems, or a recharge row's or promotion's contents.
/// </summary>
public sealed class CDKExchangePopPage : PopPageBase
{
    public const string PageName = "CDKExchangePopPage";
    public const string BuiltInCodeSetting = "cdk.builtin";
    private const string UsedText = "Equip123";
    private const float FailureSeconds = 1.5f;
    private static readonly ImmutableArray<int> Props = [ 200001, 200002, 200003, 200004 ];

    public InputField? inputField;
    public Label?[] faileds = Array.Empty<Label?>();
    [NonSerialized] public int failedIndex;
    [NonSerialized] public Dictionary<int, int> canshu = new();
    [NonSerialized] public int BuiltInGold = 50000;
    [NonSerialized] public int BuiltInDiamond = 500;
    /// <summary>Six decimal digits from the build's settings; empty when the build has none.</summary>
    [NonSerialized] public string BuiltInCode = "";

    private static Localization Texts => Localization.Instance;

    private static string PlayerId => UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture);

    protected override void OnAwake()
    {
        base.OnAwake();
        string code = EngineSettings.Get(BuiltInCodeSetting, "").Trim();
        BuiltInCode = code.Length == 6 && IsDigits(code) ? code : "";
    }

    private static bool IsDigits(string text)
    {
        foreach (char c in text)
            if (c < '0' || c > '9') return false;
        return true;
    }

    /// <summary>The exchange button: the typed code as it stands, blanks included.</summary>
    public void OnExchangeClicked()
    {
        string code = inputField != null ? inputField.Text : "";
        if (BuiltInCode.Length == 0 || code != BuiltInCode)
        {
            VexSDKMgr.GetInstance().MyGoogleBillingSDK.CDKExchange(code, OnSdkSuccess, OnSdkFailure);
            return;
        }
        if (CheckRepeat(code)) ShowFailure(Texts.GetText(UsedText));
        else GiveBuiltInReward();
    }

    // The built-in gift is taken once per device: its mark is the preference of the code.
    private static bool CheckRepeat(string code) => Preferences.GetInt(LocalDataKey.CDK_UsedBefore + code, 0) != 0;

    private void GiveBuiltInReward()
    {
        string code = BuiltInCode;
        var request = new Dictionary<string, string>
        {
            ["playerId"] = PlayerId,
            ["gold"] = Text(BuiltInGold),
            ["diamond"] = Text(BuiltInDiamond),
            ["prop1"] = "1",
            ["prop2"] = "1",
            ["prop3"] = "1",
            ["prop4"] = "1",
        };
        StoreManager.Instance.AddSummary(request, _ =>
        {
            PageManager.Instance.PopPage(StoreManager.AwardPage, BuiltInGold, BuiltInDiamond, 0, 1, 1, 1, 1, null!);
            // Marked only once the gift was granted.
            Preferences.SetInt(LocalDataKey.CDK_UsedBefore + code, 1);
        }, null, null);
    }

    // The SDK's error: its second ":"-separated field; an error without one says the code is not valid.
    private void OnSdkFailure(string error)
    {
        string[] fields = (error ?? "").Split(':');
        ShowFailure(fields.Length > 1 ? fields[1] : Texts.GetText(UsedText));
    }

    private void ShowFailure(string text)
    {
        if (this == null || faileds.Length == 0) return;
        int index = failedIndex;
        Label? label = faileds[index];
        if (label != null)
        {
            label.Text = text;
            label.SceneObject.SetActive(true);
        }
        StartRoutine(VanishFailedText(index));
        failedIndex = (failedIndex + 1) % faileds.Length;
    }

    private IEnumerator VanishFailedText(int index)
    {
        yield return new WaitSeconds(FailureSeconds);
        Label? label = index < faileds.Length ? faileds[index] : null;
        if (label != null) label.SceneObject.SetActive(false);
    }

    private void OnSdkSuccess(string productId)
    {
        Recharge? recharge = Find(DAO<Recharge>.GetAllInfos(nameof(Recharge)), r => r.google_play == productId);
        promotion? pr;
        // A redeemed code is a gift, not a payment: it adds nothing to the money paid and raises no payment event,
        // so it cannot open the packages that reward paying.
        if (recharge != null)
        {
            switch (productId)
            {
                case "24" or "25" or "26" or "27":
                    SetVIP(productId);
                    return;
                case "28" or "29":
                    RewardAtm(productId);
                    return;
            }
            if (recharge.promotion == 0)
            {
                DGAddService.Instance.AddReward(StaticVoidCtrl.MaxChapterAwardInt(recharge.gold), recharge.diamond,
                    granted => PageManager.Instance.PopPage(StoreManager.AwardPage, (int)granted.Gold, (int)granted.Gem));
                return;
            }
            pr = DAO<promotion>.GetById(recharge.promotion);
        }
        else
        {
            pr = Find(DAO<promotion>.GetAllInfos(nameof(promotion)), p => p.google_play == productId);
        }
        if (pr == null)
        {
            ShowFailure(Texts.GetText(UsedText));
            return;
        }
        GrantPromotion(pr);
    }

    private static T? Find<T>(List<T>? rows, Predicate<T> match) where T : class
    {
        if (rows == null) return null;
        foreach (T row in rows)
            if (match(row)) return row;
        return null;
    }

    private void GrantPromotion(promotion pr)
    {
        WeaponInfo? wi = CalcWeapon(pr.id);
        int gold = StaticVoidCtrl.MaxChapterAwardInt(pr.gold);
        int weaponId = pr.weapon != 0 && wi != null ? wi.id : 0;
        var request = new Dictionary<string, string>
        {
            ["playerId"] = PlayerId,
            ["diamond"] = Text(pr.diamond),
            ["gold"] = Text(gold),
            ["prop"] = Text(pr.prop),
        };
        if (weaponId != 0)
        {
            request["weapon"] = Text(weaponId);
            request["weaponInfo"] = Text(pr.weapon_rank);
        }
        PromotionService.Instance.PromotionPurchase(request, data =>
        {
            EventDispatcher.SendEvent("PackagePopPage_ClosePageFunction");
            if (pr.prop == 0)
            {
                EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
                EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
                PageManager.Instance.PopPage(StoreManager.AwardPage, true, pr.diamond, gold, weaponId);
                if (this != null && SceneObject != null) Close();
                return;
            }
            // The award page shows the item counts the service granted.
            canshu = new Dictionary<int, int>();
            foreach (AwardData award in StoreManager.AwardsOf(data))
                canshu[award.id] = (canshu.TryGetValue(award.id, out int n) ? n : 0) + award.count;
            int Count(int id) => canshu.TryGetValue(id, out int c) ? c : 0;
            PageManager.Instance.PopPage(StoreManager.AwardPage,
                gold, pr.diamond, 0, Count(Props[0]), Count(Props[1]), Count(Props[2]), Count(Props[3]), weaponId);
        }, null, null);
    }

    /// <summary>A VIP card gift: its time, the card in force, the chapter's VIP sniper rifle when not owned, a full energy bar.</summary>
    public void SetVIP(string productId)
    {
        (VipController.VipLevel level, VipType card) = productId switch
        {
            "25" => (VipController.VipLevel.month, VipType.Month),
            "26" => (VipController.VipLevel.year, VipType.Year),
            _ => (VipController.VipLevel.week, VipType.Week),
        };
        VipController vip = VipController.Instance;
        vip.SetVipInfo(level);
        vip.SendMessageToController(card);
        vip.hasSubTestVip = true;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        WeaponInfo? rifle = Find(DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo)), w => w.s_type == 3 && w.chapter_id == chapter);
        if (rifle != null && !StorageManager.Instance.weaponDict.ContainsKey(rifle.id))
            StoreManager.Instance.ReqPurchaseGoods(rifle.id, true, StoreManager.FreeGrantType, null, null);
        AddAndSubEpService.Instance.AddEpCallBack(new Dictionary<string, string> { ["pid"] = PlayerId }, null, null, null);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_VIPCARD_SUCCESS, this);
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = "",
            content = Texts.GetText("Member22"),
            tipMBtn = Texts.GetText("Equip014"),
            ignorAndroidBack = false,
        });
    }

    /// <summary>Chapter gems: the newest chapter's first ("28") or second ("29") gold-pig capacity; none grants nothing.</summary>
    public void RewardAtm(string productID)
    {
        Chapter? chapter = DAO<Chapter>.GetById(StageManager.Instance.GetNewestChapterUnLocked());
        int gems = chapter == null ? 0 : productID switch
        {
            "28" => chapter.atm_gem_max1,
            "29" => chapter.atm_gem_max2,
            _ => 0,
        };
        if (gems == 0) return;
        DGAddService.Instance.AddReward(0, gems, granted => PageManager.Instance.PopPage(StoreManager.AwardPage, (int)granted.Gold, (int)granted.Gem));
    }

    /// <summary>The weapon of promotion <paramref name="ID"/>, chosen as a paid package chooses it.</summary>
    public WeaponInfo? CalcWeapon(int ID) => GoogleBillingSDK.CalcWeapon(ID);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
