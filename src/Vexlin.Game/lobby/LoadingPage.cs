using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The page of the loading scenes ("Loading", "LeaveGame"): cleans up after a battle, loads the scene the
/// page manager switches to and, when it goes with its scene, ends the switch so the next one is accepted.
/// </summary>
public sealed class LoadingPage : PageBase
{
    public string loadingSceneName = "";
    /// <summary>Set in the leaving scene's template: the page cleans up after the last battle.</summary>
    public bool isLeavingGameScene;

    protected override void Start() => StartRoutine(LoadTarget());

    private IEnumerator LoadTarget()
    {
        yield return null;
        Resources.UnloadUnusedAssets();
        if (isLeavingGameScene)
        {
            // The battle's objectives and their listeners end with the battle scene.
            TaskManager.Instance.Clear();
            PoolUtils.DespawnAll();
            ResMgr.Instance.DisposeTempCache();
        }
        loadingSceneName = PageManager.Instance.GetLoadingSceneName() ?? PageManager.UISceneName;
        ResMgr.Instance.LoadScene(loadingSceneName, null, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PageManager._inLoadingS = false;
    }
}
