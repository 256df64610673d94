using Vexlin.Engine;

namespace Vexlin;

// Scene switches go through a loading scene; the lobby is left through "LeaveGame".
public partial class PageManager
{
    /// <summary>
    /// Switches to <paramref name="sceneName"/> through the loading scene. The page stack keeps its records
    /// and options; a return to "UIScene" with a page name as first parameter goes back to that page.
    /// A second call while a switch runs starts no second load. A scene without a document is refused with
    /// a logged error: the player stays where he is instead of in the loading scene.
    /// </summary>
    public void GoScene(string sceneName, params object[] sceneParams)
    {
        if (Scenes.DocumentSource(sceneName) == null)
        {
            Debug.LogException(new System.InvalidOperationException($"[PageManager] No scene \"{sceneName}\": the player stays on \"{_curPageName}\"."));
            return;
        }
        if (!_inLoadingS)
        {
            _inLoadingS = true;
            // The pop pages go with their scene.
            _popPageArray.Clear();
            _isInUIScene = false;
            _sceneName = sceneName;
            _sceneParams = sceneParams;
            foreach (PageData data in _pageStack) data.page = null;
            _curActivePage = null;
            _curPageName = null;
            string loadingScene;
            if (sceneName == UISceneName)
            {
                EventDispatcher.SendEvent("OnLeaveGame");
                loadingScene = LeaveGameSceneName;
            }
            else
            {
                loadingScene = LoadingSceneName;
            }
            WeaponModleControler? models = StorageManager.Instance.weaponModleController;
            if (models != null) models.ReleaseWeaponPartDict();
            Scenes.LoadAsync(loadingScene);
        }
        HudManager.Instance.HideWaitView();
        // No page bears this name, so the first page shown after the switch is never taken for the current one.
        _curPageName = "TaskShow";
    }
}
