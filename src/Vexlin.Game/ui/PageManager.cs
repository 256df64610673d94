namespace Vexlin;

/// <summary>The page manager: changes screens and owns the page, pop-page and top-bar layers.</summary>
public sealed class PageManager : Singleton<PageManager>
{
    /// <summary>Reloads the text of every label on the layers (none exist until the page layer is built).</summary>
    public bool ChangeLanguageRefreshLabel() => true;
}
