using System;
using System.Collections;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Announces a new player level over the win page with the diamonds of that level; options [from level,
/// to level, stay-open flag]. Its close buttons can be pressed only once their opening animation has ended.
/// </summary>
public sealed class UserLevelUpView : PopPageBase
{
    public const string PageName = "UserLevelUpView";
    public const string ReturnPageName = "WinPage";

    public Label? lvTo;
    public Label? lvToup;
    public Text? dimoReward;
    public Button? btn;
    public Button? changBtn;
    public Button? ADbtN;

    private int _lvFrom;
    private int _lvTo;
    private bool _unNeedClose;
    private Action? _clickCallback;

    /// <summary>The level before the rise.</summary>
    public int LvFrom => _lvFrom;

    /// <summary>The stored to-level, which the drawing lowers by one.</summary>
    public int LvTo => _lvTo;

    /// <summary>Whether the view stays open after <see cref="OnClicked"/>.</summary>
    public bool UnNeedClose => _unNeedClose;

    protected override void OnAwake()
    {
        base.OnAwake();
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = Camera.Main;
        canvas.PlaneDistance = 50f;
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        PageManager.Instance.curPageName = PageName;
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Level_Up, true, 1f, false);
        if (options != null)
        {
            if (options.Length > 0 && options[0] is int from) _lvFrom = from;
            if (options.Length > 1 && options[1] is int to) _lvTo = to;
            if (options.Length > 2 && options[2] is bool stay) _unNeedClose = stay;
        }
        int reached = _lvTo;
        Wire(btn, OnClickClose);
        Wire(changBtn, OnClickClose);
        Draw();
        Wire(ADbtN, UpLevelAD);
        SetInteractable(btn, false);
        SetInteractable(ADbtN, false);
        SetInteractable(changBtn, false);
        if (Channels233Manager.Instance.Is233Channel && reached == 2)
            PageManager.Instance.PopPage("Channel233NewbieCoinPackagePopPage");
    }

    /// <summary>Keeps the action <see cref="OnClicked"/> runs.</summary>
    public void SetClickCallback(Action? callback) => _clickCallback = callback;

    /// <summary>Runs the kept action, then closes the view unless it stays open.</summary>
    public void OnClicked()
    {
        _clickCallback?.Invoke();
        if (!_unNeedClose) Destroy(SceneObject);
    }

    /// <summary>Closes the view over the win page.</summary>
    public void OnClickClose()
    {
        PageManager.Instance.curPageName = ReturnPageName;
        PageManager.Instance.PopPopPage(this);
        Destroy(SceneObject);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, true, 1f, false);
    }

    /// <summary>Played by the view's animation.</summary>
    public void PlayAudio() => UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Level_Up, true, 1f, false);

    /// <summary>Does nothing: the video button plays no advertisement on this machine.</summary>
    public void UpLevelAD() { }

    protected override void OnDestroy()
    {
        PageManager.Instance.PopPopPage(this);
        base.OnDestroy();
    }

    private void Draw()
    {
        if (lvTo != null) lvTo.Text = _lvTo.ToString(CultureInfo.InvariantCulture);
        ActorUpgrade? row = DAO<ActorUpgrade>.GetById(_lvTo);
        if (dimoReward != null) dimoReward.Value = (row != null ? row.reward : 0).ToString(CultureInfo.InvariantCulture);
        _lvTo -= 1;
        if (lvToup != null) lvToup.Text = _lvTo.ToString(CultureInfo.InvariantCulture);
        if (changBtn == null) return;
        changBtn.SceneObject.SetActive(true);
        StartRoutine(UnlockWhenShown(changBtn));
    }

    // The change button waits for the end of its opening animation; without one it unlocks at once.
    private static IEnumerator UnlockWhenShown(Button button)
    {
        TweenAnimation? animation = button.GetComponent<TweenAnimation>();
        yield return null;
        while (button != null && animation != null && animation.Tween != null && !animation.Tween.IsComplete) yield return null;
        if (button != null) button.Interactable = true;
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null) button.Interactable = value;
    }
}
