using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The weapon-bought pop page: the new weapon spins on the lobby stage under a congratulation line, and its enter
/// button leads to the arsenal with the weapon equipped and then to the weapon-part page on its first part. Over the
/// battle pages it stands as the current page while it is shown. Options [the bought <see cref="WeaponInfo"/>].
/// </summary>
public sealed class WeaponBuySuc : PopPageBase
{
    public const string PageName = "WeaponBuySuc";
    public const string Sign7CloseEvent = "Sign7PopPage_ClosePage";
    private const string ArsenalPage = "WeaponSystemPage";
    private const float PartPageDelay = 0.5f;

    public Player3DShow? Player3DShow;
    [System.NonSerialized] public WeaponInfo? weaponInfo;
    public Label? SurText;
    public Label? title;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (options.Length > 0 && options[0] is WeaponInfo info)
        {
            weaponInfo = info;
            if (Player3DShow != null) Player3DShow.ShowWeaponWichCheck(info.id, null, false, false, true, true, false);
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(info.id);
            Localization texts = Localization.Instance;
            if (SurText != null) SurText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetText("Weapon053"), goods != null ? texts.GetText(goods.name) : "");
        }
        HideShadow("Player3D/WeaponModel/shadow");
        HideShadow("Player3D/WeaponModel/shadow_VIP");
    }

    private static void HideShadow(string path)
    {
        SceneObject? shadow = SceneObject.Find(path);
        if (shadow != null) shadow.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        if (InBattle) PageManager.Instance.curPageName = PageName;
    }

    // The page that stays visible beside it in battle becomes the current page again.
    protected override void OnDisable()
    {
        if (!InBattle) return;
        if (SiblingShown("NewAchievementsPopPage")) return;
        if (SiblingShown(LoseWeaponSystemPage.PageName)) PageManager.Instance.curPageName = LoseWeaponSystemPage.PageName;
        else if (SiblingShown("OneTimeDiscount") && SceneObject.Find("BattleUI/OtherUI/winPage(Clone)") != null) PageManager.Instance.curPageName = "WinPage";
    }

    private static bool InBattle => PVEUIManager.Instance != null;

    private bool SiblingShown(string name)
    {
        Transform? parent = Transform.Parent;
        if (parent == null) return false;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform sibling = parent.GetChild(i);
            if (sibling != Transform && sibling.Name == name && sibling.SceneObject.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>To the arsenal with the weapon equipped (from a battle, the lobby opens on it), then to its part page.</summary>
    public void Enter()
    {
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelay(0.4f);
        WeaponInfo? info = weaponInfo;
        if (InBattle)
        {
            PageManager.Instance.GoScene(PageManager.UISceneName, ArsenalPage, info!);
            StartRoutine(ToPartPage());
        }
        else if (info != null && PageManager.Instance.GetCurPageName() == ArsenalPage)
        {
            StorageManager.Instance.ReqEquipWeaponChange(0, (int)WeaponPosType.Primary, info.id, () =>
            {
                SceneObject? arsenal = SceneObject.Find(ArsenalPage + "(Clone)");
                WeaponSystemPage? page = arsenal != null ? arsenal.GetComponent<WeaponSystemPage>() : null;
                if (page != null) page.RefreshUi();
                if (this != null) StartRoutine(ToPartPage());
            }, null);
        }
        else
        {
            PageManager.Instance.GoPage(ArsenalPage, info!);
            StartRoutine(ToPartPage());
        }
        EventDispatcher.SendEvent(UIEventKeyDef.ItemAutoRotate);
        EventDispatcher.SendEvent(Sign7CloseEvent);
    }

    private IEnumerator ToPartPage()
    {
        yield return new WaitSeconds(PartPageDelay);
        int weaponId = weaponInfo != null ? weaponInfo.id : 0;
        Close();
        PageManager.Instance.GoPage("Weaponpartinfopage", 1, weaponId, 7);
    }

    public void OnCloseClick()
    {
        EventDispatcher.SendEvent(Sign7CloseEvent);
        Close();
    }

    public override void Close()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponBuySuc_Close);
        base.Close();
    }
}
