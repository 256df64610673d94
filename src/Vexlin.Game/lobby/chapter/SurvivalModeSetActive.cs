using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The lock widgets of the chapter on display: they follow the card shown last and switch its lock mark and download
/// button, the locked and open looks of the right-hand panel, the level card's power line and whether its start reacts.
/// </summary>
public sealed class SurvivalModeSetActive : Component
{
    public RectTransform? Scr;
    [System.NonSerialized] public int chapter;
    [System.NonSerialized] public SceneObject? CurrentBg;
    [System.NonSerialized] public SceneObject? UnLock;
    [System.NonSerialized] public SceneObject? StageDownloadBtn;
    public SceneObject? RightLock;
    public SceneObject? RightNoLock;
    public SceneObject? NeedPower;
    public Button? StartButton;

    protected override void OnEnable()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_UiLockRefresh, OnLockRefresh);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_UiLock, OnLock);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_UiUnLock, OnUnLock);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_UiLockRefresh, OnLockRefresh);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_UiLock, OnLock);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_UiUnLock, OnUnLock);
    }

    /// <summary>Takes the card of chapter c: the card parent's child c (child 0 is the template it was built from).</summary>
    public void Init(object[] options)
    {
        if (options.Length == 0 || options[0] is not int shown) return;
        chapter = shown;
        CurrentBg = null;
        UnLock = null;
        StageDownloadBtn = null;
        if (Scr == null || chapter < 0 || chapter >= Scr.Transform.ChildCount) return;
        CurrentBg = Scr.Transform.GetChild(chapter).SceneObject;
        StageMSChangeCtrl? card = CurrentBg.GetComponent<StageMSChangeCtrl>();
        if (card == null) return;
        UnLock = card.UnLock;
        StageDownloadBtn = card.DownLoad != null ? card.DownLoad.SceneObject : null;
    }

    /// <summary>Locked: the card's lock mark, its download button when asked, the locked panel; the start does not react.</summary>
    public void UILock(bool showDownload)
    {
        if (UnLock != null) UnLock.SetActive(true);
        if (StageDownloadBtn != null) StageDownloadBtn.SetActive(showDownload);
        SetLooks(false);
    }

    /// <summary>Open: no lock mark; the download button only when asked for a chapter above 1; the start reacts again.</summary>
    public void UIUNLock(bool? showDownload)
    {
        if (UnLock != null) UnLock.SetActive(false);
        if (StageDownloadBtn != null) StageDownloadBtn.SetActive(showDownload == true && chapter != 1);
        SetLooks(true);
    }

    private void SetLooks(bool open)
    {
        if (RightLock != null) RightLock.SetActive(!open);
        if (RightNoLock != null) RightNoLock.SetActive(open);
        if (NeedPower != null) NeedPower.SetActive(open);
        if (StartButton != null) StartButton.Interactable = open;
    }

    private object[]? OnLockRefresh(bool hasCallBack, object[] options)
    {
        Init(options);
        return null;
    }

    private object[]? OnLock(bool hasCallBack, object[] options)
    {
        UILock(options.Length > 0 && options[0] is true);
        return null;
    }

    private object[]? OnUnLock(bool hasCallBack, object[] options)
    {
        UIUNLock(options.Length > 0 && options[0] is bool flag ? flag : null);
        return null;
    }
}
