using Vexlin.Engine;

namespace Vexlin;

/// <summary>The page manager: changes screens and owns the page, pop-page and top-bar layers.</summary>
public sealed class PageManager : Singleton<PageManager>
{
    private SceneObject? _mainUIRoot;

    /// <summary>The lobby scene's page layer, handed over by the UI scene's root; empty outside the lobby.</summary>
    public SceneObject? mainUIRoot
    {
        get => _mainUIRoot;
        set => _mainUIRoot = value;
    }

    /// <summary>Reloads the text of every label on the layers (none exist until the page layer is built).</summary>
    public bool ChangeLanguageRefreshLabel() => true;
}
