/*
 * Keeps PageManager's curPageName in step with this page during a battle. OnEnable notes whether
 * PVEUIManager exists and, if so, takes the page name and listens for the close event; OnDisable
 * drops the same registrations and asks PageUnder for the name to restore. PageUnder works from
 * object names in the scene, so renaming those objects changes its answer.
 */
using Vexlin.Engine;

namespace Vexlin;

// Inside a battle the award page is the battle's current page while it shows, so the back key closes it; when
// it goes, the page under it becomes current again.
public sealed partial class AchievementsPopPage
{
    private const string ShowDeleteVideoAwardEvent = "AchievementsPopPage_ShowDeleteVideoAward";
    /// <summary>
    /// Set in OnEnable and read in OnDisable, so the close event is unregistered exactly when it
    /// was registered, even if PVEUIManager has gone by then.
    /// </summary>
    private bool _inBattle;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(ShowDeleteVideoAwardEvent, ShowDeleteVideoAward);
        _inBattle = PVEUIManager.Instance != null;
        if (!_inBattle) return;
        PageManager.Instance.curPageName = "AchievementsPopPage";
        EventDispatcher.RegEvent(UIEventKeyDef.UI_AchievementsPopPage_Close, AchievementsPopPageClose);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(ShowDeleteVideoAwardEvent, ShowDeleteVideoAward);
        if (_inBattle)
        {
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_AchievementsPopPage_Close, AchievementsPopPageClose);
            string? under = PageUnder();
            // When no known page is found, curPageName stays as it is.
            if (under != null) PageManager.Instance.curPageName = under;
        }
        base.OnDisable();
    }

    private string? PageUnder()
    {
        Transform? parent = SceneObject.Transform.Parent;
        // The first match wins, so the order of these checks is the priority between pages present
        // together.
        if (IsSiblingActive(parent, "WeaponDescountPopPage")) return "WeaponDescountPopPage";
        Transform? grand = parent != null ? parent.Parent : null;
        if (grand != null && grand.SceneObject.Name == "UserLevelUpView(Clone)") return "UserLevelUpView";
        if (IsSiblingActive(parent, "LoseWeaponSystemPage")) return "LoseWeaponSystemPage";
        SceneObject? other = SceneObject.Find("BattleUI/OtherUI");
        // WinPage is chosen when an active OneTimeDiscount accompanies the win page, or when
        // OtherUI has exactly one child.
        if ((IsSiblingActive(parent, "OneTimeDiscount") && SceneObject.Find("BattleUI/OtherUI/winPage(Clone)") != null)
            || (other != null && other.Transform.ChildCount == 1)) return "WinPage";
        return null;
    }

    private static bool IsSiblingActive(Transform? parent, string name)
    {
        if (parent == null) return false;
        Transform? sibling = parent.Find(name);
        return sibling != null && sibling.SceneObject.ActiveSelf;
    }
}
