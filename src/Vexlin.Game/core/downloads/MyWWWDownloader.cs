using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Web;

namespace Vexlin;

/// <summary>Fetches one small text: the latest version number of the game.</summary>
public sealed class MyWWWDownloader : Singleton<MyWWWDownloader>
{
    /// <summary>
    /// Fetches <paramref name="url"/> as text. A version text (digits and dots; surrounding blanks are dropped) becomes
    /// <see cref="HConstant.SERVIER_GAME_VERSION"/> and the step is done; an error or any other text fails the step.
    /// </summary>
    public AsyncLoadProcess StartDownLoad(string url)
    {
        var step = new FetchStep();
        StartRoutine(Download(url, step));
        return step;
    }

    private static IEnumerator Download(string url, FetchStep step)
    {
        using var fetch = WebRequest.Get(url);
        yield return fetch.SendWebRequest();
        if (fetch.Result != WebRequestResult.Success)
        {
            Debug.Log("下载异常：" + fetch.Error);
            step.SetFailed(fetch.Error ?? "failed");
            yield break;
        }
        string text = (fetch.GetText() ?? "").Trim();
        if (!HUtils.IsVersionText(text))
        {
            // The version goes into every pack address: only digits and dots are taken.
            Debug.LogError("版本号无效：" + text);
            step.SetFailed("not a version text");
            yield break;
        }
        HConstant.SERVIER_GAME_VERSION = text;
        step.SetComplete();
    }
}
