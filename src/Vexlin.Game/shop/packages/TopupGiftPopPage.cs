using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The top-up gift page: a loading picture and a close button; it sells nothing.</summary>
public sealed class TopupGiftPopPage : PopPageBase
{
    public Image? _imgContent, _imgLoad;
    public Button? _btnClose, _btnBuy;
    public int _taskId;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetShown(_imgLoad, false);
        SetShown(_imgContent, false);
        SetShown(_btnClose, false);
        SetShown(_btnBuy, false);
    }

    // The loading picture shows, and the close button so that the page can be left.
    protected override void Start()
    {
        base.Start();
        SetShown(_imgLoad, true);
        SetShown(_btnClose, true);
    }

    public void OnClickClose() => Close();

    /// <summary>The page's go button has no action.</summary>
    public void OnClickGo() { }

    /// <summary>Nothing to clear: the page keeps no task.</summary>
    public void ClearTask() { }

    private static void SetShown(Vexlin.Engine.Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }
}
