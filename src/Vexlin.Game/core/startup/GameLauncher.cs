using System.Collections;

namespace Vexlin;

/// <summary>
/// The launch-time version check: asks the version service for the latest version, runs the list-driven update,
/// and gives a first launch the version "0.0.1". A failed fetch or a refused version ends the check without
/// the update instead of waiting for ever.
/// </summary>
public static class GameLauncher
{
    public static AsyncLoadProcess StartUp()
    {
        var step = new AsyncLoadProcess();
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(Launch(step));
        return step;
    }

    private static IEnumerator Launch(AsyncLoadProcess step)
    {
        if (HUtils.isNetworking)
        {
            yield return HUtils.GetServiceGameVersion();
            if (HUtils.IsVersionText(HConstant.SERVIER_GAME_VERSION)) yield return HFunctions.Instance.UpdateResource();
        }
        if (HUtils.IsFirstRunGame())
        {
            HUtils.SetLocalGameVersion(HConstant.Game_Default_Version);
            HConstant.SERVIER_GAME_VERSION = HConstant.Game_Default_Version;
        }
        step.SetComplete();
    }
}
