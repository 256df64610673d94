/*
 * Shows how far the player is towards the claim and carries the claim out. OnEnable redraws
 * everything on each showing from the last unlocked stage of chapter 1, so the page stores no
 * progress of its own. The button opens only at the goal, and Buy then picks one of three outcomes
 * from the VIP state held by VipController.
 */
using System.Globalization;
using Vantor;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace FrameWork.Commercialization;

/// <summary>
/// The VIP weapon trial task ("VipTaskObj", opened by the weapon hub): ten stages of chapter 1 won unlock the claim,
/// which takes the free VIP trial and with it the VIP weapon.
/// </summary>
public sealed class VipTaskObj : PopPageBase
{
    public const int Goal = 10;
    public const string BoughtKey = "IsBuyStageLevel10";
    public const string CloseWeaponEvent = "WeaponDisplayPage_CloseFreeVipWeapon";

    public int weapondata = 101023;
    public Slider? ProValue;
    public UIText? SliderValueText;
    public Button? OverBtn;
    public Material? borw;
    public UIText? PowerValue, Yuanjia;
    public SceneObject? Viptaskbtn;
    private Material? _normal;

    private static VipController Vip => VipController.Instance;

    protected override void Start() => VexSDKMgr.GetInstance().UmengManager.VipGiftClick();

    protected override void OnEnable()
    {
        StageLevel? last = StageManager.Instance.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal);
        // The last unlocked stage counts as not yet won: stage 11 gives 10 wins, while stage 1 or
        // no stage gives 0.
        int n = System.Math.Max((last != null ? last.stage_no : 0) - 1, 0);
        // Only the display is capped: 14 wins read "10 / 10", while the button tests the uncapped
        // count.
        int shown = System.Math.Min(n, Goal);
        if (ProValue != null)
        {
            ProValue.MaxValue = Goal;
            ProValue.Value = shown;
        }
        if (SliderValueText != null) SliderValueText.Value = shown.ToString(CultureInfo.InvariantCulture) + " / " + Goal.ToString(CultureInfo.InvariantCulture);
        if (OverBtn != null)
        {
            OverBtn.Interactable = n >= Goal;
            Image? face = OverBtn.Image;
            if (face != null)
            {
                // Remembered before borw can replace it; read later, the face could already carry
                // borw and the normal look would be lost.
                if (_normal == null) _normal = face.Material;
                face.Material = n >= Goal ? _normal : borw ?? _normal;
            }
        }
        WeaponInfo? weapon = DAO<WeaponInfo>.GetById(weapondata);
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weapondata);
        if (PowerValue != null) PowerValue.Value = (weapon != null ? weapon.fire : 0).ToString(CultureInfo.InvariantCulture);
        if (Yuanjia != null) Yuanjia.Value = (goods != null ? goods.price : 0L).ToString(CultureInfo.InvariantCulture);
    }

    public void CloseClick() => Close();

    public void Buy()
    {
        // Hiding comes before the checks, so the page goes away whichever branch returns.
        SceneObject.SetActive(false);
        EventDispatcher.SendEvent(CloseWeaponEvent);
        if (Vip.isVip)
        {
            VipTexts.Notice("promname24");
            return;
        }
        if (!Vip.hasSubTestVip)
        {
            Vip.Subscribe(VipType.Test);
            return;
        }
        // Reached only without active VIP and with hasSubTestVip set, so nothing is subscribed
        // here.
        VipTexts.Notice("promname24");
        if (Viptaskbtn != null) Viptaskbtn.SetActive(false);
        Preferences.SetFloat(BoughtKey, 10f);
    }
}
