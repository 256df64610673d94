using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The re-login offer: a weapon to look at in the arsenal, or a money pack for real money. Options [a weapon row]
/// or [a promotion row, the Recharge row that sells it]; anything else leaves the template as it is.
/// </summary>
public sealed class RestartBag : PopPageBase
{
    public SceneObject? GoldJewel, Weapon, BuyBtn, LookBtn;
    public Label? Title;
    // Parts of the template the code leaves as they are.
    public SceneObject? Bg, TitleBG, TitleWeaponBG;
    public Color BgColor = Color.White, BgWeaponColor = Color.White;
    public Player3DShow? player3DShow;

    [NonSerialized] public promotion? promotion;
    [NonSerialized] public WeaponInfo? weaponInfo;
    [NonSerialized] public Recharge? recharge;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (options.Length == 0 || options[0] == null) return;
        switch (options[0])
        {
            case WeaponInfo weapon:
                SetShown(Weapon, true);
                SetShown(LookBtn, true);
                weaponInfo = weapon;
                if (player3DShow != null) player3DShow.ShowWeaponWichCheck(weapon.id, null, false, true, true, false, true);
                if (Title != null) Title.Text = Localization.Instance.GetText(weapon.name);
                break;
            case promotion pack:
                SetShown(Weapon, false);
                SetShown(GoldJewel, true);
                SetShown(BuyBtn, true);
                promotion = pack;
                if (Title != null) Title.Text = Localization.Instance.GetText(pack.name);
                recharge = options.Length > 1 ? options[1] as Recharge : null;
                break;
        }
    }

    /// <summary>The look button: the offered weapon in the arsenal.</summary>
    public void OnClickEnetr()
    {
        if (weaponInfo != null) PageManager.Instance.GoPage("WeaponSystemPage", weaponInfo);
        Close();
    }

    /// <summary>
    /// The buy button: pays for the pack while payments are on; the grant runs in the billing bridge's success of a
    /// verified order and carries its id, so each order is granted once.
    /// </summary>
    public void OnClickBuy()
    {
        promotion? pack = promotion;
        Recharge? product = recharge;
        if (pack == null || product == null) return;
        BillingSDK billing = VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                return;
            }
            billing.Buy(product.google_play, () => Grant(pack));
        }, "pay_estimate");
    }

    private void Grant(promotion pack)
    {
        var request = new Dictionary<string, string>
        {
            ["playerId"] = Decimal(UserRoleManager.Instance.CurrentPlayerId),
            ["diamond"] = Decimal(pack.diamond),
            ["gold"] = Decimal(pack.gold),
            ["prop"] = Decimal(pack.prop),
        };
        StoreManager.AddPayingOrder(request);
        PromotionService.Instance.PromotionPurchase(request, _ =>
        {
            // A pack with loot stays on screen after its grant.
            if (pack.prop != 0) return;
            EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
            EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
            PageManager.Instance.PopPage("NewAchievementsPopPage", true, pack.diamond, pack.gold);
            // Closed, not only hidden: a hidden pop page would stay first for the back key.
            Close();
        }, null, null);
    }

    public void OnClickClose() => Close();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
