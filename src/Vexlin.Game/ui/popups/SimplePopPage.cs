using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The standard dialog: a title, a text, one or two buttons (or a button with a video button and an icon)
/// and an optional close button X, each with its own action. Built from one <see cref="Options"/> record;
/// any button closes it. Its dark background may close it too, but only after one second of game time.
/// </summary>
public sealed class SimplePopPage : PopPageBase
{
    public enum Style
    {
        OneBtn = 0,
        TwoBtn = 1,
        HaveIcon = 2,
    }

    public enum BtnTag
    {
        Left = 0,
        Middle = 1,
        Right = 2,
        X = 3,
        video = 4,
    }

    /// <summary>What a dialog shows and does; a new record per dialog.</summary>
    public sealed class Options
    {
        public Style style = Style.OneBtn;
        public bool needX;
        /// <summary>The back key runs the left button's action before closing.</summary>
        public bool ignorAndroidBack;
        public string? title;
        public string? content;
        public string tipLBtn = Vantor.Localization.Instance.GetText("button001");
        public string tipMBtn = Vantor.Localization.Instance.GetText("button002");
        public string tipRBtn = Vantor.Localization.Instance.GetText("button002");
        public Sprite? Icon;
        public Action? actionLBtn;
        public Action? actionMBtn;
        public Action? actionRBtn;
        public Action? actionXBtn;
        public Action? actionVideoBtn;
        public string? AddCoinNum;
        public bool IsCanBgClose = true;
    }

    public Label? titleLabel;
    public Label? contentLabel;
    public Label? btnLeftLabel;
    public Label? btnMidLabel;
    public Label? btnRightLabel;
    public Label? AddCoin;
    public Button? btnLeft;
    public Button? btnMid;
    public Button? btnRight;
    public Button? btnX;
    public Button? VideoBtn;
    public Button? Img_black;
    public Image? icon;
    public SceneObject? MidEffect;
    public SceneObject? RightEffect;

    private Options _options = new();
    private float time = 1f;
    public bool IsCanBgClose = true;

    /// <summary>The record the dialog was built from.</summary>
    public Options CurrentOptions => _options;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (options != null && options.Length > 0 && options[0] is Options record) _options = record;
        if (Img_black != null) Img_black.Interactable = false;
        Fill();
        IsCanBgClose = _options.IsCanBgClose;
        if (Img_black != null) Img_black.Enabled = IsCanBgClose;
    }

    private void Fill()
    {
        if (_options.title != null && titleLabel != null) titleLabel.Text = _options.title;
        if (_options.content != null && contentLabel != null) contentLabel.Text = _options.content;
        if (_options.Icon != null && icon != null) icon.Sprite = _options.Icon;
        switch (_options.style)
        {
            case Style.OneBtn:
                Show(btnLeft, false);
                Show(btnMid, true);
                Show(btnRight, false);
                if (btnMidLabel != null) btnMidLabel.Text = _options.tipMBtn;
                ShowIcon(false);
                Show(VideoBtn, false);
                break;
            case Style.HaveIcon:
                Show(btnLeft, true);
                if (btnLeftLabel != null) btnLeftLabel.Text = _options.tipLBtn;
                Show(VideoBtn, true);
                if (AddCoin != null) AddCoin.Text = _options.AddCoinNum ?? "";
                ShowIcon(true);
                Show(btnMid, false);
                Show(btnRight, false);
                break;
            default:
                Show(btnLeft, true);
                Show(btnRight, true);
                if (btnLeftLabel != null) btnLeftLabel.Text = _options.tipLBtn;
                if (btnRightLabel != null) btnRightLabel.Text = _options.tipRBtn;
                Show(btnMid, false);
                Show(VideoBtn, false);
                ShowIcon(false);
                break;
        }
        if (btnX != null) btnX.SceneObject.SetActive(_options.needX);
    }

    private static void Show(Button? button, bool shown)
    {
        if (button != null) button.SceneObject.SetActive(shown);
    }

    private void ShowIcon(bool shown)
    {
        if (icon != null) icon.SceneObject.SetActive(shown);
    }

    protected override void Update()
    {
        if (time <= 0f) return;
        // The background turns into a button only after a second of running game time.
        time -= Time.DeltaTime;
        if (time <= 0f && Img_black != null) Img_black.Interactable = true;
    }

    /// <summary>Runs the action of button <paramref name="index"/> (<see cref="BtnTag"/>), then closes the dialog.</summary>
    public void BtnClicked(int index)
    {
        switch ((BtnTag)index)
        {
            case BtnTag.Left:
                _options.actionLBtn?.Invoke();
                break;
            case BtnTag.Middle:
                _options.actionMBtn?.Invoke();
                break;
            case BtnTag.Right:
                Debug.Log("点击同步");
                _options.actionRBtn?.Invoke();
                break;
            case BtnTag.X:
                _options.actionXBtn?.Invoke();
                break;
            case BtnTag.video:
                _options.actionVideoBtn?.Invoke();
                break;
        }
        base.Close();
    }

    /// <summary>The back key's close: with <see cref="Options.ignorAndroidBack"/> the left action runs first.</summary>
    public override void Close()
    {
        if (_options.ignorAndroidBack)
        {
            _options.actionLBtn?.Invoke();
            _options.ignorAndroidBack = false;
        }
        base.Close();
    }
}
