using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The layers around the pages: pop layer, tutorial layer, black mask and the top bar.
public partial class PageManager
{
    /// <summary>The pop layer: "MainUIRoot/PopUI" in the lobby, the battle UI's pop root in battle.</summary>
    public SceneObject? popUI
    {
        get
        {
            if (m_pupUi == null)
            {
                m_pupUi = SceneObject.Find("MainUIRoot/PopUI");
                if (m_pupUi == null && PVEUIManager.Instance != null) m_pupUi = PVEUIManager.Instance.BattlePopUIRoot;
            }
            return m_pupUi;
        }
    }

    /// <summary>The tutorial layer: "MainUIRoot/TutorialUI" in the lobby, the battle UI's pop root in battle.</summary>
    public SceneObject? TuorialUIRoot
    {
        get
        {
            if (_TuorialUIRoot == null)
            {
                _TuorialUIRoot = SceneObject.Find("MainUIRoot/TutorialUI");
                if (_TuorialUIRoot == null && PVEUIManager.Instance != null) _TuorialUIRoot = PVEUIManager.Instance.BattlePopUIRoot;
            }
            return _TuorialUIRoot;
        }
    }

    /// <summary>The black image beside the page layer that feature pages fade for their transitions.</summary>
    public Image? blackMask
    {
        get
        {
            if (_blackMask == null && _mainUIRoot != null)
            {
                Transform? parent = _mainUIRoot.Transform.Parent;
                if (parent != null)
                {
                    Transform? mask = parent.Find("mask");
                    if (mask != null) _blackMask = mask.GetComponent<Image>();
                }
            }
            return _blackMask;
        }
    }

    /// <summary>Makes the top bar once (not on the enter page), or shows and refreshes it.</summary>
    public void InitTopMenu()
    {
        if (topMenu == null && _curPageName != EnterPageName)
        {
            TopMenu? template = ResManager.GetInstance().Load<TopMenu>(TopMenuPath);
            if (template == null) return;
            if (topTransform == null)
            {
                SceneObject? layer = SceneObject.Find("MainUIRoot/TopMenu");
                if (layer != null) topTransform = layer.Transform;
                else if (PVEUIManager.Instance != null && PVEUIManager.Instance.BattleTopMenuUIRoot != null)
                    topTransform = PVEUIManager.Instance.BattleTopMenuUIRoot.Transform;
            }
            topMenu = EngineObject.Instantiate(template);
            topMenu.Transform.SetParent(topTransform, false);
            topMenu.Init();
            topMenu.Refresh();
        }
        else if (topMenu != null)
        {
            topMenu.SceneObject.SetActive(true);
            topMenu.Refresh();
        }
    }

    /// <summary>Reloads the text of every label of the lobby's layers (or of the battle UI) after a language change.</summary>
    public bool ChangeLanguageRefreshLabel()
    {
        float started = Time.RealtimeSinceStartup;
        if (_mainUIRoot != null)
        {
            ReloadLabels(_mainUIRoot);
            if (m_pupUi != null) ReloadLabels(m_pupUi);
            if (topMenu != null) ReloadLabels(topMenu.SceneObject);
        }
        else
        {
            SceneObject? battleUI = SceneObject.Find("BattleUI");
            if (battleUI != null) ReloadLabels(battleUI);
        }
        Debug.Log("ChangeLanguageRefreshLabel took " + (Time.RealtimeSinceStartup - started) + " s");
        return true;
    }

    private static void ReloadLabels(SceneObject root)
    {
        foreach (Label label in root.GetComponentsInChildren<Label>(true)) label.ReLoadText();
    }

    /// <summary>The analytics number of the screen the player looks at.</summary>
    public int GetPageStatisticsPara()
    {
        PVEUIManager? battleUI = PVEUIManager.Instance;
        if (battleUI != null)
        {
            string? battlePage = battleUI.GetCurPageName();
            if (battlePage == "WinPage") return (int)UmengManager.UISort.SuccessPage;
            if (battlePage == "LosePage") return (int)UmengManager.UISort.LosePage;
            return (int)UmengManager.UISort.LevelWithinPage;
        }
        switch (_curPopPageName)
        {
            case "sign7PopPage": return (int)UmengManager.UISort.SignPage;
            case "videoRandomPopPage": return (int)UmengManager.UISort.WelfarePage;
            case "tiliPopPage": return (int)UmengManager.UISort.TiliPage;
        }
        return _curPageName switch
        {
            "GameMainPage" => (int)UmengManager.UISort.HomePage,
            "SurvivalModePage" => (int)UmengManager.UISort.LevelFrontPage,
            "PropPage" => (int)UmengManager.UISort.PropPage,
            "StorePageLS" => (int)UmengManager.UISort.StorePage,
            "MissionPage" => (int)UmengManager.UISort.MissionPage,
            _ => (int)UmengManager.UISort.None,
        };
    }

    /// <summary>The scale factor of the canvas on the page layer; 1 without one.</summary>
    public float GetScaleFactor()
    {
        if (_mainUIRoot == null) return 1f;
        Canvas? canvas = _mainUIRoot.GetComponent<Canvas>();
        if (canvas == null) canvas = _mainUIRoot.GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ScaleFactor : 1f;
    }
}
