using Vexlin.Engine;

namespace Vexlin;

// What the masks let the player use, in the order of the steps: the briefing's button while the briefing is in front,
// then each step's own control; once the guided shot is done the battle's controls are the player's own again.
public sealed partial class TutorialShoot
{
    // The briefing's close button under its right-hand node.
    private const string BriefingCloseName = "BtnClose";

    // While the briefing is in front, the step-0 mask lights the briefing's button and keeps its own out of reach: the
    // player reads and closes the briefing first, then taps the mask's button.
    private void FollowBriefing()
    {
        if (_step != 0 || tutorialExcute == null) return;
        SceneObject? mask = MaskObject(0);
        Transform? found = mask != null ? mask.Transform.Find(GoButtonName) : null;
        SceneObject? go = found != null ? found.SceneObject : null;
        SceneObject? close = BriefingClose();
        TutorialMaskTarget? marker = Marker(0);
        if (marker != null) marker.Target = close != null ? close : go;
        bool ready = close == null;
        if (go != null && go.ActiveSelf != ready) go.SetActive(ready);
    }

    private static SceneObject? BriefingClose()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui == null || ui.CurrentPage != TaskShowPage.PageName) return null;
        TaskShowPage? page = PageManagerInGame.Instance.CurActivePage as TaskShowPage;
        Transform? close = page != null && page.RightNode != null ? page.RightNode.Transform.Find(BriefingCloseName) : null;
        return close != null && close.SceneObject.ActiveInHierarchy ? close.SceneObject : null;
    }

    // The guided shot is done and no mask covers the battle any more: the battle's buttons, the zoom and the fire
    // button lose their tutorial events, so that crouching or a medkit is only that, and the win page's tap (hooked
    // when it shows) is what ends the phase.
    private void UnhookBattleControls()
    {
        if (_uiRoot == null) return;
        foreach (TutorialEvent hook in _uiRoot.GetComponentsInChildren<TutorialEvent>(true)) EngineObject.Destroy(hook);
    }
}
