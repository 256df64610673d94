/*
 * Keeps one sub page visible at a time and ties its tab button, caption and frame to the same
 * index. Init and SubPageBtnClicked both move the current tag into _preBtnTag, set the new one and
 * call RefreshUI, which switches the old tab off and the new one on through Mark. Two events
 * registered in Init and dropped in OnExit update the page while it is open: one redraws it, the
 * other replaces the parameter kept for a return.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The store with sub-page tabs (0 daily sale, 1 gift packs, 2 boxes, 3 goods, 4 card draws), one shown at a time.
/// Options: none (tag 0) or [tag, parameter of the sub page]; leaving it keeps both for a return.
/// </summary>
public sealed class StorePage : PopPageBase
{
    public const string PageName = "StorePage";
    private const int Tags = 7;

    public WidgetBase[] subPages = Array.Empty<WidgetBase>();
    public Image[] btnImgs = Array.Empty<Image>();
    public Text[] btnText = Array.Empty<Text>();
    public SceneObject[] frame = Array.Empty<SceneObject>();
    public Sprite? btnSpriteNormal, btnSpriteLight;
    public SceneObject? fineWeaponsRedIcon;
    public Label? menuName;

    /// <summary>
    /// Both tags hold -1 until a tab is chosen, and RefreshUI skips marking for that value.
    /// </summary>
    [NonSerialized] public int _preBtnTag = -1;
    [NonSerialized] public int _curBtnTag = -1;
    [NonSerialized] public object? _curSubPageParam;

    public override void Init(object[] options)
    {
        RefreshUI();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen_Succ, OnDrawn);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_SubPageParamChanged, OnParamChanged);
        _preBtnTag = _curBtnTag;
        // Fewer than two options count as none. With two, a first entry that is not an int falls
        // back to tab 0 but the parameter is still kept.
        if (options.Length >= 2)
        {
            _curBtnTag = options[0] is int tag ? tag : 0;
            _curSubPageParam = options[1];
        }
        else
        {
            _curBtnTag = 0;
            _curSubPageParam = null;
        }
        foreach (WidgetBase page in subPages)
        {
            if (page == null) continue;
            // The same parameter goes to each sub page, not just the chosen one; all are then
            // hidden, and the RefreshUI below shows the current one.
            page.Init(new[] { _curSubPageParam! });
            page.SceneObject.SetActive(false);
        }
        if (At(btnText, _curBtnTag) is Text current) current.Color = Color.Yellow;
        RefreshUI();
    }

    /// <summary>
    /// Two entries, so Init takes its two-option branch and restores tab and parameter.
    /// </summary>
    public override object[]? GetSaveOptions() => new[] { _curBtnTag, _curSubPageParam! };

    public void SubPageBtnClicked(int tag)
    {
        if (tag == _curBtnTag) return;
        if (tag < 0 || tag >= Tags)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[StorePage SubPageBtnClicked] Error tag = {0}", tag));
            return;
        }
        _preBtnTag = _curBtnTag;
        _curBtnTag = tag;
        RefreshUI();
    }

    public void OnClickClose() => base.Close();

    private void RefreshUI()
    {
        // The old tab goes off before the new one goes on: when Init reopens the same tab both
        // tags are equal, and the reverse order would leave it hidden.
        if (_preBtnTag != -1) Mark(_preBtnTag, false);
        if (_curBtnTag != -1) Mark(_curBtnTag, true);
        if (menuName != null) menuName.Key = GetMenuNameByTag(_curBtnTag);
        StoreManager store = StoreManager.Instance;
        if (fineWeaponsRedIcon != null) fineWeaponsRedIcon.SetActive(store.IsFreeGoldBuyOne().isFree || store.IsFreeDiamondBuyOne().isFree);
    }

    private void Mark(int tag, bool current)
    {
        if (At(btnImgs, tag) is Image image) image.Sprite = current ? btnSpriteLight : btnSpriteNormal;
        if (At(btnText, tag) is Text text) text.Color = current ? Color.Yellow : Color.White;
        if (At(subPages, tag) is WidgetBase page) page.SceneObject.SetActive(current);
        if (At(frame, tag) is SceneObject f) f.SetActive(current);
    }

    /// <summary>
    /// Gives null for an index outside the array or an empty slot, so Mark skips that piece; tag 4
    /// with four frames changes no frame. Typing the item as EngineObject makes the null test use
    /// any operator that class defines.
    /// </summary>
    private static T? At<T>(T[] items, int tag) where T : class =>
        tag >= 0 && tag < items.Length && items[tag] is T item && (item is not EngineObject e || e != null) ? item : null;

    /// <summary>
    /// Returns a text key, not display text; tags 0, 1 and the unset -1 share the default.
    /// </summary>
    public static string GetMenuNameByTag(int tag) => tag switch
    {
        2 => "shop015",
        3 => "shop025",
        4 => "shop029",
        5 => "shop051",
        _ => "shop001",
    };

    private object[]? OnDrawn(bool hasCallBack, object[] options)
    {
        // A draw can use up a free one, so the red icon is worked out again.
        RefreshUI();
        return null;
    }

    private object[]? OnParamChanged(bool hasCallBack, object[] options)
    {
        // Only stored for GetSaveOptions; the open sub pages are not initialised again.
        _curSubPageParam = options.Length > 0 ? options[0] : null;
        return null;
    }

    protected override void OnExit()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen_Succ, OnDrawn);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_SubPageParamChanged, OnParamChanged);
    }
}
