using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Full pages: the stack, showing, hiding and going back.
public partial class PageManager
{
    /// <summary>
    /// The lobby scene has started with <paramref name="pageLayer"/> as its page layer: the first start opens
    /// the enter page, a return from another scene goes back to the page the caller named (or the top page).
    /// </summary>
    public void EnterUIScene(SceneObject pageLayer)
    {
        Debug.Log("EnterUIScene");
        _isInUIScene = true;
        _mainUIRoot = pageLayer;
        if (_pageStack.Count == 0)
        {
            GoPage(EnterPageName, false);
            return;
        }
        UIAudioManager.Instance.PlayBgMusic(UIAudioDefs.Bg_Game, 1f, true);
        if (_sceneParams != null && _sceneParams.Length > 0)
        {
            var rest = new object[_sceneParams.Length - 1];
            Array.Copy(_sceneParams, 1, rest, 0, rest.Length);
            BackToPage(_sceneParams[0] as string ?? "", rest);
        }
        else
        {
            PageData top = _pageStack[^1];
            GoPage(top.name, top.options ?? Array.Empty<object>());
        }
    }

    /// <summary>Shows the full page <paramref name="pageName"/> with <paramref name="options"/>; only inside the lobby scene.</summary>
    public virtual void GoPage(string pageName, params object[] options)
    {
        Assert.Be(_isInUIScene && !string.IsNullOrEmpty(pageName), "[PageManager] Can't GoPage When not in UIScene or page name can't be null.");
        if (pageName == _curPageName) return;
        // A name without a page opens nothing and leaves the current page shown.
        if (!CanMakePage(ResolveShownName(pageName)))
        {
            EngineLog.Warning($"[PageManager] No page template \"{Constant.UIPagesPath}{pageName}\": the page stays on \"{_curPageName}\".");
            return;
        }
        SaveCurPageData();
        DestroyCurPage(null);
        ShowNewPage(pageName, options);
    }

    /// <summary>Returns to the page below the current one, with the options it saved.</summary>
    public void Back()
    {
        if (_pageStack.Count == 0 || !mIsCanBack) return;
        // With a single page there is nothing to return to; the page stays.
        if (_pageStack.Count < 2) return;
        PageBase? leaving = _curActivePage;
        if (leaving != null) leaving.TweenExit();
        string leavingName = leaving != null ? leaving.SceneObject.Name : "";
        DestroyCurPage(() =>
        {
            _pageStack.RemoveAt(_pageStack.Count - 1);
            PageData top = _pageStack[^1];
            if (_curActivePage == null) return;
            if (leavingName == "WeaponSystemPage(Clone)" && top.name == PageDef.Name_WeaponDisplay)
                PushgitManager.Instance.CoinPackback();
            ShowNewPage(top.name, top.options ?? Array.Empty<object>());
            if (_curActivePage != null) _curActivePage.TweenEnter();
        });
    }

    /// <summary>
    /// After a return to the lobby scene: makes the stack's pages again and goes back to
    /// <paramref name="pageName"/>, dropping the pages above it (the bottom two always stay).
    /// </summary>
    public void BackToPage(string pageName, params object[] options)
    {
        if (_pageStack.Count == 0) return;
        foreach (PageData data in _pageStack)
        {
            if (data.page != null || data.pageBaseModel == null) continue;
            data.page = EngineObject.Instantiate(data.pageBaseModel);
            data.page.Transform.SetParent(PageLayer, false);
            data.page.SceneObject.SetActive(false);
        }
        PageBase? top = _pageStack[^1].page;
        if (top != null)
        {
            top.Exit(null);
            top.DoHide(null);
            top.SceneObject.SetActive(false);
        }
        while (true)
        {
            if (_pageStack.Count < 3)
            {
                GoPage(pageName, options);
                return;
            }
            PageData removed = _pageStack[^1];
            _pageStack.RemoveAt(_pageStack.Count - 1);
            if (removed.name == pageName)
            {
                ShowNewPage(removed.name, removed.options ?? Array.Empty<object>());
                return;
            }
        }
    }

    // The current page hands back the options it wants to keep; null keeps the ones it was shown with.
    private void SaveCurPageData()
    {
        if (_curActivePage == null || _pageStack.Count == 0) return;
        object[]? saved = _curActivePage.GetSaveOptions();
        if (saved != null) _pageStack[^1].options = saved;
    }

    // Hides the top page (it fades out and is deactivated at the end of the fade); runs completed at once.
    protected void DestroyCurPage(Action? completed)
    {
        if (_pageStack.Count > 0)
        {
            PageBase? page = _pageStack[^1].page;
            if (page != null)
            {
                page.Exit(null);
                page.DoHide(() =>
                {
                    if (page != null) page.SceneObject.SetActive(false);
                });
            }
        }
        completed?.Invoke();
    }

    // The enter page exists once: later requests for it show the home page.
    private string ResolveShownName(string pageName) =>
        pageName == EnterPageName && _pageStack.Count > 0 ? PageDef.Name_MainPage : pageName;

    private bool CanMakePage(string pageName)
    {
        if (_reusePages.TryGetValue(pageName, out PageData? data) && (data.page != null || data.pageBaseModel != null)) return true;
        return LoadPageTemplate(pageName) != null;
    }

    // A template that was unloaded compares equal to null through the engine, so it is tested with ==.
    private static PageBase RequirePageTemplate(PageBase? template, string pageName) =>
        template != null ? template : throw new InvalidOperationException($"[PageManager] No page template \"{Constant.UIPagesPath}{pageName}\".");

    private static PageBase? LoadPageTemplate(string pageName) =>
        ResManager.GetInstance().Load<PageBase>(Constant.UIPagesPath + pageName);

    protected void ShowNewPage(string pageName, object[] options)
    {
        pageName = ResolveShownName(pageName);
        bool isNew = false;
        if (!_reusePages.TryGetValue(pageName, out PageData? data))
        {
            PageBase template = RequirePageTemplate(LoadPageTemplate(pageName), pageName);
            data = new PageData { name = pageName, options = options, page = EngineObject.Instantiate(template), pageBaseModel = template };
            _reusePages[pageName] = data;
            isNew = true;
        }
        else if (data.page == null)
        {
            PageBase template = RequirePageTemplate(data.pageBaseModel != null ? data.pageBaseModel : LoadPageTemplate(pageName), pageName);
            data.page = EngineObject.Instantiate(template);
            isNew = true;
        }
        else
        {
            data.page.Transform.SetParent(PageLayer, false);
        }

        PageBase page = data.page!;
        if (isNew)
        {
            PVEUIManager? battleUI = PVEUIManager.Instance;
            page.Transform.SetParent(battleUI != null ? battleUI.BattleUIRoot : PageLayer, false);
            page.Enter(Array.Empty<object>());
        }

        data.options = options;
        page.SceneObject.SetActive(true);
        page.Transform.SetAsLastSibling();
        _curPageName = pageName;
        if (PVEUIManager.Instance == null) InitTopMenu();
        page.Init(options);
        if (!_pageStack.Contains(data)) _pageStack.Add(data);
        _curActivePage = page;
        if (_tutorial != null) _tutorial.OnChangePage(page);
        page.DoShow(() =>
        {
            if (page != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_Page_Open, page.SceneObject.Name);
        });
    }
}
