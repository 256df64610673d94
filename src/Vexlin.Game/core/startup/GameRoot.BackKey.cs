/*
 * Turns a press of the device's back key into one step back. GameRoot's Update calls OnBackKeyDown
 * on the frame Escape goes down, and its guards may drop the press or spend it on leaving the
 * weapon view. What passes reaches OnClickBack, which tries the top pop page, then the battle
 * page, then listeners of UI_Click_Back_Key, and last the page stack. OnClickBack is public and
 * skips the guards when called directly.
 */
using System.Collections.Immutable;
using Vexlin.Engine;
using Vantor;

namespace Vexlin;

// The device's back key: close the top pop page, pause the battle, go back a page, or ask whether to quit.
public sealed partial class GameRoot
{
    private const string EnterBlackListPage = "EnterBlackList";

    // The first stages of chapter 1 teach the game; the back key stays out of their way.
    private static readonly ImmutableArray<int> GuidedStages = [ 100101, 100102, 100103 ];

    partial void OnBackKeyDown()
    {
        Debug.Log("Key Down-----------------------");
        if (IsBackKeyHeld()) return;
        // The weapon view uses up the press. The flag is cleared here so that the next press goes
        // on to the pages.
        if (IsShowWeapon)
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_ExitWeaponmodel);
            IsShowWeapon = false;
            return;
        }

        string? curPage = PageManager.Instance.GetCurPageName();
        TutorialManager? tutorial = TutorialManager.UIInstance;
        // While tutorial phases exist, the scene is not checked, only whether a tutorial is being
        // processed. Without them the press counts only in the UI scene.
        if (tutorial != null && tutorial.Phases != null)
        {
            if (tutorial.Phases.IsProcessingTutorial || curPage == EnterBlackListPage) return;
        }
        else if (Scenes.ActiveScene.Name != PageManager.UISceneName || curPage == EnterBlackListPage)
        {
            return;
        }
        OnClickBack();
    }

    /// <summary>
    /// True means the press is ignored, not that the key is physically down. A last unlocked normal
    /// stage of 100102 is found at index 1 and blocks the key; 100104 gives -1 and lets it through,
    /// as does having no current chapter.
    /// </summary>
    private static bool IsBackKeyHeld()
    {
        if (SceneObject.Find("TutorialReward0") != null) return true;
        ChapterItem? chapter = StageManager.Instance.CurrentChapter;
        if (chapter == null) return false;
        StageLevel? last = StageManager.Instance.GetLastUnLockedStageLevelOfChapter(chapter.ChapterID, ChapterType.Normal);
        return last != null && GuidedStages.IndexOf(last.id) >= 0;
    }

    /// <summary>The back-key action.</summary>
    public void OnClickBack()
    {
        PVEUIManager? battleUI = PVEUIManager.Instance;
        Debug.Log(string.Format("OnClickBack booter={0} hud={1} isInui={2} pveUI={3}",
            Booter._isUnderMask, HudManager.Instance.WaitViewIsShow(), PageManager.Instance.IsInUIScene, battleUI != null));
        if (TutorialManager.UIInstance != null && Booter._isUnderMask) return;

        PopPageBase? popPage = PageManager.Instance.GetTopStackPopPage();
        if (popPage != null)
        {
            popPage.Close();
            return;
        }

        if (battleUI != null)
        {
            switch (battleUI.CurrentPage)
            {
                case "WinPage":
                    EventDispatcher.SendEvent(UIEventKeyDef.UI_WinPage_BackToUIScene);
                    break;
                case "LosePage":
                    EventDispatcher.SendEvent(UIEventKeyDef.UI_LosePage_BackToUIScene);
                    break;
                case "TaskShowPage":
                    EventDispatcher.SendEvent(UIEventKeyDef.UI_TaskShow_Close);
                    break;
                // Any other page name, null included, opens the pause page.
                default:
                    PageManager.Instance.PopPage("PausePage");
                    break;
            }
        }

        // Also reached after the battle switch, which does not return. A non-null answer ends the
        // press; null lets page navigation run.
        object[]? answered = EventDispatcher.SendEvent(UIEventKeyDef.UI_Click_Back_Key);
        if (answered != null) return;

        if (PageManager.Instance.IsRootPage()) PopQuitView();
        else PageManager.Instance.Back();
    }

    /// <summary>Asks whether to quit: the right button quits, the left one only closes.</summary>
    public void PopQuitView()
    {
        Localization texts = Localization.Instance;
        // Device.Quit is passed uncalled, so it runs only through the right button's action.
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.TwoBtn,
            title = texts.GetText("warn001"),
            content = texts.GetText("warn070"),
            tipLBtn = texts.GetText("set006"),
            tipRBtn = texts.GetText("set005"),
            actionRBtn = Device.Quit,
        });
    }
}
