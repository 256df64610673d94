using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// Where the player stands, read from the pages on screen: in the lobby scene the full page the page stack shows, in a
/// battle the page the battle UI has in front (the briefing, the HUD, a result page), each with the pop pages shown
/// over it. Several pop pages write their own name (or the name of a page they expect beneath them) as the page
/// manager's current page name while they are open, and leave another one when they close (the gold pig's page
/// leaves "WinPage" over the home page, and names itself over the win page), so that name never tells where a player
/// stands.
/// </summary>
internal static class WhereOnScreen
{
    /// <summary>The full page the lobby's page stack shows ("GameMainPage"); null outside the lobby scene or between two pages.</summary>
    public static string? LobbyPage
    {
        get
        {
            PageManager pages = PageManager.Instance;
            if (!pages.IsInUIScene) return null;
            PageBase? shown = pages.CurActivePage;
            if (shown == null) return null;
            string instance = shown.SceneObject.Name;
            string[] stack = pages.GetStackPageNames();
            for (int i = stack.Length - 1; i >= 0; i--)
                if (instance.Length == stack[i].Length + CloneMark.Text.Length && instance.StartsWith(stack[i], StringComparison.Ordinal) && instance.EndsWith(CloneMark.Text, StringComparison.Ordinal))
                    return stack[i];
            return CloneMark.Cut(instance);
        }
    }

    /// <summary>
    /// The battle page the battle UI has in front ("TaskShowPage", "BattleUI", "WinPage", "LosePage"), which a pop page
    /// over it leaves as it is; null outside a battle scene and before the battle's first page.
    /// </summary>
    public static string? BattlePage
    {
        get
        {
            PVEUIManager? ui = PVEUIManager.Instance;
            return ui != null && ui.CurrentPage.Length > 0 ? ui.CurrentPage : null;
        }
    }

    /// <summary>The page the player stands on: the lobby's page (<see cref="LobbyPage"/>) in the lobby scene, else the battle's (<see cref="BattlePage"/>).</summary>
    public static string? Page => PageManager.Instance.IsInUIScene ? LobbyPage : BattlePage;

    /// <summary>True while the lobby's page stack shows <paramref name="page"/>, whatever pop page stands over it.</summary>
    public static bool On(string page) => LobbyPage == page;

    /// <summary>The pop pages shown now, in the lobby or in a battle, in the order they opened, by their names ("GoldPigPopPage").</summary>
    public static List<string> PopPages()
    {
        var shown = new List<string>();
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (pop != null && pop.SceneObject.ActiveInHierarchy) shown.Add(NameOf(pop));
        return shown;
    }

    /// <summary>A pop page's name, without the "(Clone)" of a view made from its template ("UserLevelUpView").</summary>
    public static string NameOf(PopPageBase pop) => CloneMark.Cut(pop.SceneObject.Name);

    /// <summary>
    /// The page and the pop pages that stand, as a line that stops a run names them: "GameMainPage, pop pages
    /// GoldPigPopPage, PackagePopPage", "WinPage, pop page UserLevelUpView"; the scene when no page shows ("none, scene
    /// Loading"). <paramref name="alsoShown"/>
    /// names a pop page seen on screen that the page manager does not list (the next-day gift keeps out of its list).
    /// </summary>
    public static string Line(string? alsoShown = null)
    {
        string? page = Page;
        string where = page ?? "none, scene " + Scenes.ActiveScene.Name;
        List<string> pops = PopPages();
        if (alsoShown != null && !pops.Contains(alsoShown)) pops.Add(alsoShown);
        return pops.Count switch
        {
            0 => where,
            1 => $"{where}, pop page {pops[0]}",
            _ => $"{where}, pop pages {string.Join(", ", pops)}",
        };
    }
}
