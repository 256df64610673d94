using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The adviser's pop page: a title, a piece of advice and up to two buttons. Opened with the text form (element 0 a
/// text: title, advice, captions, whether each button shows and what it does) or the weapon form (element 0 the
/// recommended weapon, then title, advice and the two captions).
/// </summary>
public sealed class GuideWomanPopPage : PopPageBase
{
    public const string PageName = "GuideWomanPopPage";
    public const string CloseAction = "Close";
    public const string StoreAction = "StorePageLe";

    public Label? Title;
    public Label? Des;
    public Label? LeftBtnText;
    public Label? RightBtnText;
    public Button? LeftBtn;
    public Button? RightBtn;
    public SceneObject? _objItem;
    public RectTransform? _rtItems;
    [NonSerialized] public WeaponInfo? weaponInfo;

    // The page that was current when the adviser opened; it is current again when she leaves.
    [NonSerialized] private string? _pageBefore;
    [NonSerialized] private bool _listening;

    public override void Init(object[] options)
    {
        base.Init(options);
        PageManager pages = PageManager.Instance;
        _pageBefore = pages.curPageName;
        pages.curPageName = PageName;
        options ??= Array.Empty<object>();
        if (options.Length > 0 && options[0] is WeaponInfo weapon) InitWeaponForm(weapon, options);
        else if (options.Length > 0 && options[0] is string) InitTextForm(options);
        else Debug.LogException(new ArgumentException("[GuideWomanPopPage] The options must start with a title text or a weapon; the page stays empty.", nameof(options)));
    }

    private void InitTextForm(object[] options)
    {
        SetText(Title, options, 0);
        SetText(Des, options, 1);
        SetText(LeftBtnText, options, 2);
        SetText(RightBtnText, options, 3);
        if (options.Length > 4 && options[4] is bool showLeft)
        {
            Show(LeftBtn, showLeft);
            if (showLeft && At(options, 6) == CloseAction) Listen(LeftBtn, Close);
        }
        if (options.Length > 5 && options[5] is bool showRight)
        {
            Show(RightBtn, showRight);
            if (showRight && At(options, 7) == StoreAction) Listen(RightBtn, GoStorePageLSClick);
        }
    }

    private void InitWeaponForm(WeaponInfo weapon, object[] options)
    {
        weaponInfo = weapon;
        SetText(Title, options, 1);
        SetText(Des, options, 2);
        SetText(LeftBtnText, options, 3);
        SetText(RightBtnText, options, 4);
        Listen(RightBtn, RightBtnWeaponInfoClick);
        Listen(LeftBtn, LeftBtnWeaponInfoClick);
    }

    /// <summary>Leaves the page; the page that was current before it opened is current again.</summary>
    public override void Close()
    {
        PageManager.Instance.curPageName = _pageBefore;
        base.Close();
    }

    /// <summary>Goes to the lobby scene with the store open.</summary>
    public void GoStorePageLSClick() => PageManager.Instance.GoScene(PageManager.UISceneName, "StorePageLS", 2);

    /// <summary>Shows the recommended weapon in the lose page's weapon view and leaves.</summary>
    public void RightBtnWeaponInfoClick()
    {
        if (weaponInfo != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_LosePage_GoLoseWeaponSystem, weaponInfo);
        VexSDKMgr.GetInstance().UmengManager.FireInsufficientLoseWeaponDetailsBtnClickNum();
        Close();
    }

    public void LeftBtnWeaponInfoClick() => Close();

    /// <summary>Closes the page from outside.</summary>
    public object[]? GuideWomanPopPageClose(bool hasCallBack, object[] options)
    {
        Close();
        return null;
    }

    /// <summary>Adds one reward cell.</summary>
    public void Add(int id, int revId, int num)
    {
        if (_objItem == null || _rtItems == null) return;
        SceneObject cell = Instantiate(_objItem, _rtItems.Transform);
        cell.SetActive(true);
        VipRewardsItemWidget? widget = cell.GetComponent<VipRewardsItemWidget>();
        if (widget != null) widget.Init(id, revId, num, true);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Getcoin, true, 1f, false);
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_GuideWomanPopPage_Close, GuideWomanPopPageClose);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_GuideWomanPopPage_Close, GuideWomanPopPageClose);
        _listening = false;
    }

    private static string? At(object[] options, int index) => options.Length > index ? options[index] as string : null;

    private static void SetText(Label? label, object[] options, int index)
    {
        if (label != null && options.Length > index && options[index] is string text) label.Text = text;
    }

    private static void Show(Button? button, bool shown)
    {
        if (button != null) button.SceneObject.SetActive(shown);
    }

    private static void Listen(Button? button, Action action)
    {
        if (button != null) button.OnClick.AddListener(action);
    }
}
