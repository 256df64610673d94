using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The lobby scene's page layer: when the scene starts it resumes the game and hands itself to the
/// page manager, which then opens the first page or returns to the page that was left.
/// </summary>
public sealed class UISceneRoot : Component
{
    public SceneObject? _uiRoot;
    // Set in the scene; the code does not use it.
    public SceneObject? Scenes;

    protected override void Awake()
    {
        Handheld.FullScreen = true;
        _uiRoot = SceneObject;
    }

    protected override void Start()
    {
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.ResumeGame();
        PageManager.Instance.EnterUIScene(_uiRoot != null ? _uiRoot : SceneObject);
    }
}
