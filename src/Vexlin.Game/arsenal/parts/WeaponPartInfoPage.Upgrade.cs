using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// Buying and collecting part levels, the level-up show and the part advice for a stage.
public sealed partial class WeaponPartInfoPage
{
    public const int BuyGold = WeaponComponentUpgradeService.CostGold;
    public const int BuyGem = WeaponComponentUpgradeService.CostGem;
    public const int BuyGemForGold = WeaponComponentUpgradeService.CostDiamondsForGold;
    public const string LevelUpState = "PartLevelUp";

    /// <summary>
    /// Buys the selected part's next level: <paramref name="i"/> 0 for its gold price, 1 for its gem price, 2 for the gems
    /// that stand in for a gold price. Money short: the offer of more and nothing asked. The upgrade service charges, and
    /// raises the level at once or starts its timer.
    /// </summary>
    public void OnUpgradeBtn(int i)
    {
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelayFull(0.2f);
        WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(id + 1);
        WeaponData? weapon = _weaponData;
        if (row == null || weapon == null || weapon.props == null || !CanPay(i, row)) return;

        foreach (Button button in BuyBtn)
            if (button != null) button.Interactable = true;
        type = i;
        bool timed = row.time != 0;
        if (timed && !SubTutorialManager.Instance.IsEndSubTutorial((int)SubTutorialPhase.SubTutorialDelayUpgrade) && (int)GlobalMiscData.TutorialPhase > 7)
            SubTutorialManager.Instance.InitSubTutorial((int)SubTutorialPhase.SubTutorialDelayUpgrade, null);
        int part = PartId;
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["id"] = ServiceUtil.Text(weapon.props.id),
            ["part"] = ServiceUtil.Text(part),
            ["CostType"] = ServiceUtil.Text(i),
            ["NeedJewel"] = ServiceUtil.Text(needjewelvalue),
        };
        Currency spent = i switch
        {
            BuyGold => new Currency(PriceType.Gold, row.cost_gold),
            BuyGem => new Currency(PriceType.Diamond, row.cost_gem),
            _ => new Currency(PriceType.Diamond, needjewelvalue),
        };
        WeaponComponentUpgradeService.Instance.WeaponComponentUpgrade(request, _ =>
        {
            if (timed)
            {
                HudManager.Instance.HideWaitView();
                RefreshUI();
            }
            else
            {
                LevelIpReafashInfo();
            }
            PlayPair(i == BuyGem);
            VexSDKMgr.GetInstance().MyAnalytics.OnWeaponUp(weapon, part, spent);
        });
        WeaponInfo? info = weapon.weaponInfo;
        if (sl != null && info != null && info.fire + row.fire_growth < (int)sl.fire)
        {
            WeaponData? now = StorageManager.Instance.GetWeaponData(WeaponDateID);
            if (now != null) ChangePartInfo(CalcMoney(now, sl));
        }
    }

    private bool CanPay(int i, WeaponPartInfo row)
    {
        UserRoleManager roles = UserRoleManager.Instance;
        switch (i)
        {
            case BuyGold:
                return StoreManager.Instance.PopNotEnoughMoneyView(new Currency(PriceType.Gold, row.cost_gold), UmengManager.UISort.WeaponLevelUpPage);
            case BuyGem:
                if (roles.GetMoneyWithType(PriceType.Diamond) >= row.cost_gem) return true;
                HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
                {
                    style = SimplePopPage.Style.OneBtn,
                    title = "",
                    content = Localization.Instance.GetText("Equip010"),
                    tipMBtn = Localization.Instance.GetText("Equip008"),
                    actionMBtn = () => PageManager.Instance.GoPage("StorePageLS", 1),
                });
                return false;
            case BuyGemForGold:
                return StoreManager.Instance.PopNotEnoughMoneyView(new Currency(PriceType.Diamond, needjewelvalue), UmengManager.UISort.WeaponLevelUpPage);
            default:
                return false;
        }
    }

    /// <summary>Collects the selected part's finished timed upgrade, then moves to another part whose upgrade waits.</summary>
    public void NowLevelUp()
    {
        WeaponData? weapon = _weaponData;
        if (weapon == null || weapon.props == null) return;
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["id"] = ServiceUtil.Text(weapon.props.id),
            ["part"] = ServiceUtil.Text(PartId),
        };
        WeaponComponentUpgradeService.Instance.WeaponComponentUpgradeCompletet(request, _ =>
        {
            LevelIpReafashInfo();
            if (_TimeLevelUp != null) _TimeLevelUp.SceneObject.SetActive(false);
            if (WeaponPartUpgradeManager.Instance.PartUpgradeItemList.Count == 0) return;
            for (int part = 1; part <= MaxLv; part++)
            {
                if (!PartRedShown(part)) continue;
                ChangePartInfo(part);
                return;
            }
        });
    }

    /// <summary>After a level was granted: the power gain rises, the page and the model show the new level, the model shakes.</summary>
    public void LevelIpReafashInfo()
    {
        ShowPowerGain();
        foreach (WeaponSystemPro pro in WeaponPro)
            if (pro != null) pro.init(WeaponDateID, null);
        RefreshUI();
        if (GunUpAni != null) GunUpAni.SetActive(false);
        if (playershow == null) return;
        var self = this;
        playershow.RefreshWeapon(WeaponDateID, () =>
        {
            if (self == null) return;
            self.StopRoutine(nameof(AnimatorUP));
            self.StartRoutine(nameof(AnimatorUP));
            UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Weapon_Upgrade);
        }, PartId);
    }

    // The number after the plus sign of the power gain, on an idle rising text or on a new one.
    private void ShowPowerGain()
    {
        string shown = ChangePower != null ? ChangePower.Value : "";
        int plus = shown.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || !float.TryParse(shown[(plus + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float gain)) return;
        TextPower? idle = TextPower.text.Find(t => t != null && !t.SceneObject.ActiveSelf);
        if (idle != null)
        {
            idle.Open(gain);
            return;
        }
        if (AddPower == null || TextParent == null) return;
        SceneObject label = Instantiate(AddPower, TextParent);
        label.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
        label.Transform.LocalScale = Vector3.Zero;
        label.SetActive(true);
        TextPower? power = label.GetComponent<TextPower>();
        if (power == null) return;
        TextPower.text.Add(power);
        power.Init(gain);
    }

    private IEnumerator AnimatorUP()
    {
        yield return new WaitSeconds(0.01f);
        if (GunUpAni != null)
        {
            GunUpAni.SetActive(true);
            // The animation plays from its start on every level, and its events lock and free the buttons.
            Animator? show = GunUpAni.GetComponent<Animator>();
            if (show != null) show.Play(LevelUpState, 0, 0f);
        }
        if (playershow != null) playershow.ModelDoudong();
        yield return new WaitSeconds(WaitTime);
        WeaponData? weapon = StorageManager.Instance.GetWeaponData(WeaponDateID);
        if (weapon != null) weapon.weaponDataPartInfo.GetWeaponPartInfo(weapon);
        PlayShowAni();
        if (playershow != null) playershow.ChangeCameraFov(65, -0.3f);
        foreach (Button button in BuyBtn)
            if (button != null) button.Interactable = true;
    }

    // The level-up animation's burst: the weapon shakes and a particle pair plays (gems after a gold purchase).
    private object[]? PlayParticle(bool hasCallBack, object[] options)
    {
        SceneObject? stage = SceneObject.Find("Player3D");
        Transform? mount = stage != null ? stage.Transform.Find("WeaponModel/RotateRoot/Weaponparent") : null;
        if (mount != null)
        {
            new TweenSequence()
                .Append(mount.TweenLocalMove(ShakeOffset(), 0.05f))
                .Append(mount.TweenLocalMove(ShakeOffset(), 0.05f))
                .Append(mount.TweenLocalMove(new Vector3(0f, 0f, -0.3f), 0.05f));
        }
        PlayPair(type == BuyGold);
        return null;
    }

    private static Vector3 ShakeOffset()
    {
        Vector3 v;
        do v = new Vector3(ToolUtil.RandomFloat(-1f, 1f), ToolUtil.RandomFloat(-1f, 1f), ToolUtil.RandomFloat(-1f, 1f));
        while (v.LengthSquared() > 1f);
        return v * 0.1f;
    }

    private void PlayPair(bool gems)
    {
        ParticleSystem? burst = gems ? Jewel : Gold;
        ParticleSystem? sparks = gems ? JewelParticleSystem : GoldParticleSystem;
        if (burst != null)
        {
            burst.SceneObject.SetActive(true);
            burst.Play();
        }
        if (sparks != null) sparks.Play();
    }

    /// <summary>The part of the first finished upgrade of the weapon; part 1 when none is finished.</summary>
    public static int CalcPartid(int weaponId)
    {
        foreach (PartUpgradeItem item in WeaponPartUpgradeManager.Instance.PartUpgradeItemList)
            if (item.weaponPartInfo.id / 100 == weaponId && item.CureentTime() <= 0) return item.weaponPartInfo.type;
        return 1;
    }

    /// <summary>
    /// The part whose next level helps most cheaply for <paramref name="stage"/>: of the levels that lift the weapon to the
    /// stage's power the smallest, else the largest; then gold prices first, then the lower price, then the lower part.
    /// Without a next level to choose from (or with only other prices), the part of <see cref="CalcPartid"/>.
    /// </summary>
    public static int CalcMoney(WeaponData weapon, StageLevel stage)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(stage);
        int weaponId = weapon.props != null ? weapon.props.weapon_id : 0;
        var candidates = new List<WeaponPartInfo>();
        for (int part = 1; part <= WeaponData.PartMaxLevel; part++)
        {
            WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weaponId, part, weapon.GetPartLevel((E_PartType)part) + 1));
            if (row != null) candidates.Add(row);
        }
        float power = weapon.power.Value;
        List<WeaponPartInfo> enough = candidates.FindAll(r => power + r.fire_growth >= stage.fire);
        List<WeaponPartInfo> kept;
        if (enough.Count > 0)
        {
            int smallest = int.MaxValue;
            foreach (WeaponPartInfo r in enough) smallest = Math.Min(smallest, r.fire_growth);
            kept = enough.FindAll(r => r.fire_growth == smallest);
        }
        else
        {
            int largest = int.MinValue;
            foreach (WeaponPartInfo r in candidates) largest = Math.Max(largest, r.fire_growth);
            kept = candidates.FindAll(r => r.fire_growth == largest);
        }
        WeaponPartInfo? chosen = kept.Count == 1 ? kept[0] : Cheapest(kept);
        return chosen != null ? chosen.id % 100 / 10 : CalcPartid(weaponId);
    }

    // Gold prices first; the first row of the lowest price wins, and the rows keep their part order.
    private static WeaponPartInfo? Cheapest(List<WeaponPartInfo> rows)
    {
        List<WeaponPartInfo> gold = rows.FindAll(r => r.cost_type == (int)PriceType.Gold);
        if (gold.Count > 0) return Lowest(gold, r => r.cost_gold);
        List<WeaponPartInfo> gems = rows.FindAll(r => r.cost_type == (int)PriceType.Diamond);
        if (gems.Count < 2) return gems.Count == 1 ? gems[0] : null;
        return Lowest(gems, r => r.cost_gem);
    }

    private static WeaponPartInfo Lowest(List<WeaponPartInfo> rows, Func<WeaponPartInfo, long> price)
    {
        WeaponPartInfo best = rows[0];
        foreach (WeaponPartInfo r in rows)
            if (price(r) < price(best)) best = r;
        return best;
    }
}
