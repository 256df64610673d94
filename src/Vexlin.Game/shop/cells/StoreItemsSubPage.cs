using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The goods of the sub-page store, one scroll per goods group and a button per group. A scroll is filled from the
/// shop list of its sub-store each time it is shown, so its cells bring the counts bought so far.
/// </summary>
public sealed class StoreItemsSubPage : WidgetBase
{
    public enum WidgetBtnTag
    {
        None = -1,
        Weapon = 0,
        Aide = 1,
        Skin = 2,
        Consumable = 3,
    }

    public StoreItemsScroll[] itemsScrolls = Array.Empty<StoreItemsScroll>();

    [NonSerialized] public WidgetBtnTag _preBtnTag = WidgetBtnTag.None;
    [NonSerialized] public WidgetBtnTag _curBtnTag = WidgetBtnTag.Weapon;

    /// <summary>Options: none, or [the group to show] (an empty one shows the weapons).</summary>
    public override void Init(object[] options)
    {
        _preBtnTag = _curBtnTag;
        _curBtnTag = options.Length > 0 && TagOf(options[0]) is WidgetBtnTag tag ? tag : WidgetBtnTag.Weapon;
        foreach (StoreItemsScroll scroll in itemsScrolls)
        {
            if (scroll == null) continue;
            scroll.Init(Array.Empty<object>());
            scroll.SceneObject.SetActive(false);
        }
        base.Init(options);
    }

    /// <summary>A group button: shows the scroll of group <paramref name="number"/> (a <see cref="WidgetBtnTag"/>).</summary>
    public void SubWidgetBtnClicked(int number)
    {
        var tag = (WidgetBtnTag)number;
        if (tag == _curBtnTag) return;
        if (ScrollAt(_curBtnTag) is StoreItemsScroll shown) shown.SceneObject.SetActive(false);
        _preBtnTag = _curBtnTag;
        _curBtnTag = tag;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_SubPageParamChanged, _curBtnTag);
        RefreshScroll();
    }

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _isDirty = false;
        RefreshScroll();
    }

    private void RefreshScroll()
    {
        if (ScrollAt(_curBtnTag) is not StoreItemsScroll scroll) return;
        scroll.SceneObject.SetActive(true);
        scroll.Refresh(Array.Empty<object>());
        Fill(scroll);
    }

    private static void Fill(StoreItemsScroll scroll)
    {
        scroll.Clear();
        int subStore = StoreItemsScroll.GetSubStoreType((int)scroll.scrollType);
        StoreManager.Instance.ReqShopGoodsList(StoreGoodsSubPage.Mall, subStore, goods =>
        {
            if (scroll == null) return;
            if (scroll.scrollType == ScrollType.discount) scroll.AddDiscountItems(goods);
            else scroll.AddItems(goods);
        }, null);
    }

    private StoreItemsScroll? ScrollAt(WidgetBtnTag tag)
    {
        int at = (int)tag;
        return at >= 0 && at < itemsScrolls.Length && itemsScrolls[at] != null ? itemsScrolls[at] : null;
    }

    // The store page hands back what the sub-page last announced: the tag itself, or its number.
    private static WidgetBtnTag? TagOf(object? option) => option switch
    {
        WidgetBtnTag tag => tag,
        int number when Enum.IsDefined(typeof(WidgetBtnTag), number) => (WidgetBtnTag)number,
        _ => null,
    };
}
