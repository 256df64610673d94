using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Changes the game's screens: full pages by template name on a stack, returns with the options a page
/// saved, pop pages on their own layer, scene switches through the loading scenes and the way back to
/// the page that was left. Pages are only hidden, never destroyed, by the manager; their records (name,
/// options, template) live for the whole run while the instances live with their scene.
/// The in-battle pages use a second manager, <see cref="PageManagerInGame"/>, which derives from this one.
/// </summary>
public partial class PageManager : Singleton<PageManager>
{
    /// <summary>One page name's record: the options it was last shown with or handed back, its instance and template.</summary>
    public sealed class PageData
    {
        public string name = "";
        public object[]? options;
        public PageBase? page;
        public PageBase? pageBaseModel;
    }

    /// <summary>How the last weapon was obtained; the weapon-bought pop page reads and resets it.</summary>
    public enum WeaponGetWay
    {
        buy = 0,
        cdkExchange = 1,
    }

    public const string UISceneName = "UIScene";
    public const string LoadingSceneName = "Loading";
    public const string LeaveGameSceneName = "LeaveGame";
    public const string EnterPageName = "EnterPage";
    public const string TopMenuPath = "ABPath/Prefabs/UI/TopMenu";

    // Preloaded at start-up because they are shown right after it (in the order the template folder lists them).
    private static readonly ImmutableArray<string> PreloadedPages = [ PageDef.Name_MainPage, PageDef.Name_SurvivalModePage, PageDef.Name_WeaponDisplay ];

    protected readonly Dictionary<string, PageData> _reusePages = new();
    protected readonly List<PageData> _pageStack = new();
    protected readonly List<PopPageBase> _popPageArray = new();
    protected PageBase? _curActivePage;
    protected string? _curPageName;
    protected bool _isInUIScene;
    protected string? _sceneName;
    protected object[]? _sceneParams;
    protected SceneObject? _mainUIRoot;
    protected SceneObject? m_pupUi;
    protected SceneObject? _TuorialUIRoot;
    protected Image? _blackMask;
    protected Transform? topTransform;
    public TopMenu? topMenu;
    public bool mIsCanBack = true;
    public string _curPopPageName = "";
    public WeaponGetWay _weaponGetWay = WeaponGetWay.buy;

    /// <summary>A scene switch is under way; the loading page clears it when it goes.</summary>
    public static bool _inLoadingS;

    static PageManager() => EngineStatics.Register(nameof(PageManager) + "._inLoadingS", () => _inLoadingS = false);

    private TutorialPhaseBase? _tutorial;

    /// <summary>The running tutorial phase; told of every page that becomes current.</summary>
    public TutorialPhaseBase? tutorial
    {
        get => _tutorial;
        set => _tutorial = value;
    }

    public PageBase? CurActivePage
    {
        get => _curActivePage;
        set => _curActivePage = value;
    }

    public bool IsInUIScene
    {
        get => _isInUIScene;
        set => _isInUIScene = value;
    }

    /// <summary>The lobby scene's page layer.</summary>
    public SceneObject? mainUIRoot
    {
        get => _mainUIRoot;
        set => _mainUIRoot = value;
    }

    /// <summary>
    /// Preloads the page templates (start-up step): the home, survival and weapon pages are made at once,
    /// hidden under the page layer, so their first show is quick. Skipped when a battle scene was started
    /// directly for debugging. Complete on return.
    /// </summary>
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        if (!(PVELevelManager.Instance != null && PVELevelManager.Instance.isDebug)) PreloadPages();
        step.SetComplete();
        return step;
    }

    // Only the pages made at once have their templates read here; the other templates (most of the folder's
    // reading time) are read when their page is first shown, which makes the same record then.
    private void PreloadPages()
    {
        foreach (string name in PreloadedPages)
        {
            PageBase? template = LoadPageTemplate(name);
            if (template == null) continue;
            PageBase instance = EngineObject.Instantiate(template);
            instance.SceneObject.SetActive(false);
            instance.Transform.SetParent(PageLayer, false);
            instance.Enter(Array.Empty<object>());
            // A page opened before the preload (the enter page) keeps its record.
            if (!_reusePages.ContainsKey(name))
                _reusePages[name] = new PageData { name = name, options = null, page = instance, pageBaseModel = template };
            StartUpTimes.Mark("preloaded page " + name);
        }
    }

    /// <summary>The page layer's transform, or none outside the lobby scene.</summary>
    protected Transform? PageLayer => _mainUIRoot != null ? _mainUIRoot.Transform : null;

    public bool IsFirstPage() => _pageStack.Count == 0;

    public bool IsRootPage() => _curPageName == PageDef.Name_MainPage || _curPageName == EnterPageName;

    public void SetIsCanBack(bool canBack) => mIsCanBack = canBack;

    /// <summary>Forgets the saved options of the first stack page whose instance bears <paramref name="pageInstanceName"/> ("StorePage(Clone)").</summary>
    public void ClearSaveedOption(string pageInstanceName)
    {
        foreach (PageData data in _pageStack)
        {
            if (data.page != null && data.page.SceneObject.Name == pageInstanceName)
            {
                data.options = null;
                return;
            }
        }
    }

    public string? GetCurPageName() => _curPageName;

    public string? GetCurSceneName() => _sceneName;

    /// <summary>The scene the loading page loads next.</summary>
    public string? GetLoadingSceneName() => _sceneName;

    public object[]? GetCurSceneParams() => _sceneParams;

    /// <summary>The names on the page stack, bottom first (for tools and tests).</summary>
    public string[] GetStackPageNames()
    {
        var names = new string[_pageStack.Count];
        for (int i = 0; i < names.Length; i++) names[i] = _pageStack[i].name;
        return names;
    }

    /// <summary>The options saved for a page name, or null when it has none or no record.</summary>
    public object[]? GetSavedOptions(string pageName) =>
        _reusePages.TryGetValue(pageName, out PageData? data) ? data.options : null;
}
