using System;
using Vexlin.Engine;

namespace Vexlin;

// Base of the pop pages that open on the pop layer above the current page. A pop page fills itself in
// Init after calling the base (which lists it as open) and leaves through Close, which takes it off
// the list, announces it and destroys it; a subclass that overrides Close must end with the base.
public class PopPageBase : PageBase
{
    /// <summary>Run when the pop page closes, after it left the open list and before it is destroyed.</summary>
    public Action? ActionClose;

    public override void Init(object[] options)
    {
        base.Init(options);
        PageManager.Instance.PushPopPage(this);
    }

    public override void Close()
    {
        PageManager.Instance.PopPopPage(this);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PopPage_Destory, SceneObject.Name);
        ActionClose?.Invoke();
        Destroy(SceneObject);
    }
}
