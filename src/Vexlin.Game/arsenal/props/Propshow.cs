/*
 * Draws one goods icon and reports clicks on it. The owner sets IsLight and IsEquip and then calls
 * init with the goods id, or Redraw if the id stays the same; setting the flags alone changes
 * nothing on screen. Redraw looks up row and stored entry afresh, and click sends what the last
 * Redraw found.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An item icon of a shop goods with the owned count, a highlight and the equipped look its owner sets.</summary>
public sealed class Propshow : Component
{
    public const string ClickEvent = "PropItem";

    [NonSerialized] public int _goodsId;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    /// <summary>
    /// Holds an empty PropInfo when nothing is owned, so click has an object to send.
    /// </summary>
    [NonSerialized] public PropInfo propnum = new();
    public Image? propimage;
    public Text? numbertext;
    public bool IsLight;
    public bool IsEquip;
    public Image? Hightimage;
    public Text? equiptext;
    public Image? Gray;
    public Image? BG;
    public Sprite? bg;
    public Image? HightLightImage;
    public Sprite? hightlightimage;
    /// <summary>
    /// Becomes 1 once the frame pictures are set, which makes later init calls skip them.
    /// </summary>
    [NonSerialized] public int a;

    /// <summary>Options [goods id]. The frame pictures are put on once, on the first call.</summary>
    public void init(object[] options)
    {
        if (a == 0)
        {
            if (BG != null) BG.Sprite = bg;
            if (HightLightImage != null) HightLightImage.Sprite = hightlightimage;
            a++;
        }
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        Redraw();
    }

    public void Redraw()
    {
        _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
        if (_purchaseItem != null && propimage != null) propimage.Sprite = ResUtil.GetItemBigIconById(_purchaseItem.icon);
        PropInfo? owned = null;
        // Stored items are keyed by the row's item1_id, not by the goods id. Without an entry the
        // count reads "0" in red.
        if (_purchaseItem != null) StorageManager.Instance.consumableDict.TryGetValue(_purchaseItem.item1_id, out owned);
        propnum = owned ?? new PropInfo();
        if (numbertext != null)
        {
            numbertext.Value = owned != null ? owned.count.ToString(CultureInfo.InvariantCulture) : "0";
            numbertext.Color = owned != null ? Color.White : Color.Red;
        }
        if (Hightimage != null) Hightimage.Enabled = IsLight;
        if (equiptext != null) equiptext.SceneObject.SetActive(IsEquip);
        if (Gray != null) Gray.Enabled = IsEquip;
        Button? button = propimage != null ? propimage.GetComponent<Button>() : null;
        // An equipped icon shows its label and grey cover and cannot be pressed.
        if (button != null) button.Interactable = !IsEquip;
    }

    /// <summary>
    /// Receivers get the row, the icon's position among its siblings and the stored entry, in that
    /// order.
    /// </summary>
    public void click() => EventDispatcher.SendEvent(ClickEvent, _purchaseItem!, Transform.GetSiblingIndex(), propnum);
}
