using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Pop pages open on the pop layer above the current page; the list keeps them in opening order.
public partial class PageManager
{
    /// <summary>Opens the pop page <paramref name="popPageName"/> with <paramref name="options"/>; null when it has no template.</summary>
    public PopPageBase? PopPage(string popPageName, params object[] options)
    {
        string path = Constant.UIPopPagesPath + popPageName;
        SceneObject? template = ResManager.GetInstance().Load(path, false) as SceneObject;
        // A name without a pop page opens nothing.
        if (template == null)
        {
            EngineLog.Warning($"[PageManager] No pop page template \"{path}\".");
            return null;
        }
        SceneObject instance = EngineObject.Instantiate(template);
        SceneObject? layer = popUI;
        instance.Transform.SetParent(layer != null ? layer.Transform : null, false);
        instance.Name = popPageName;
        PopPageBase? pop = instance.GetComponent<PopPageBase>();
        if (pop == null)
        {
            Debug.LogException(new InvalidOperationException($"[PageManager] The pop page template \"{path}\" has no pop page component."));
            return null;
        }
        pop.Init(options);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Popup, true, 1f, false);
        pop.FadeInFromClear();
        Debug.Log(string.Format("PopPage [{0}] at [{1}]", popPageName, TimeUtil.GetLocalTS()));
        return pop;
    }

    /// <summary>Appends an opened pop page to the list (called by <see cref="PopPageBase.Init"/>).</summary>
    public void PushPopPage(PopPageBase page) => _popPageArray.Add(page);

    /// <summary>Takes a closing pop page off the list (called by <see cref="PopPageBase.Close"/>).</summary>
    public void PopPopPage(PopPageBase page) => _popPageArray.Remove(page);

    /// <summary>
    /// The pop page the back key closes first: the oldest open standard dialog when there is one (a dialog
    /// must be answered before what it guards), else the newest pop page; null when none is open.
    /// </summary>
    public PopPageBase? GetTopStackPopPage()
    {
        if (_popPageArray.Count == 0) return null;
        foreach (PopPageBase pop in _popPageArray)
            if (pop is SimplePopPage) return pop;
        return _popPageArray[^1];
    }

    public bool HasPopPage() => _popPageArray.Count > 0;

    /// <summary>Closes every open sign-in pop page, newest first.</summary>
    public bool CloseSignPage()
    {
        for (int i = _popPageArray.Count - 1; i >= 0; i--)
        {
            if (i >= _popPageArray.Count) continue;
            if (_popPageArray[i] is SignPage sign && sign != null) sign.Close();
        }
        return true;
    }

    /// <summary>The open pop pages in opening order (a copy).</summary>
    public PopPageBase[] GetPopPages() => _popPageArray.ToArray();
}
