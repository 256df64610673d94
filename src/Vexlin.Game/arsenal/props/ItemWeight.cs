using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A selectable cell of the battle-item page: the goods icon, the owned count (empty when none), an equipped mark
/// while items are carried and a highlight while its goods is the selected one. Options [goods id, index in the page];
/// a display part the template lacks is skipped.
/// </summary>
public sealed class ItemWeight : WidgetBase
{
    public Image? PropIcon;
    public Image? Select;
    public SceneObject? IsEquipText;
    public Text? EquipTextNum;
    [NonSerialized] public int _goodsId;
    [NonSerialized] public int id;
    [NonSerialized] public int selectID;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public Label? itemName;
    [NonSerialized] public int _idx;
    [NonSerialized] public ItemWeightClick? _delegate;

    private bool registered;

    public override void Init(object[] options)
    {
        base.Init(options);
        itemName = GetComponent<Label>();
        _goodsId = options.Length > 0 && options[0] is int goods ? goods : 0;
        id = options.Length > 1 && options[1] is int at ? at : 0;
        RefreshData();
        RefreshSelect();
        if (Select != null) Select.SceneObject.SetActive(false);
        if (!registered)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_RefreshProp, RefreshUI);
            registered = true;
        }
    }

    /// <summary>Keeps the index and the callback a click reports; <paramref name="attach"/> is not used.</summary>
    public void InitId(int idx, ItemWeightClick? clickCallback, bool attach)
    {
        _idx = idx;
        _delegate = clickCallback;
    }

    protected override void OnDestroy()
    {
        if (registered) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_RefreshProp, RefreshUI);
        registered = false;
    }

    /// <summary>The player's record of the goods' item, or none.</summary>
    public PropInfo? Record =>
        _purchaseItem != null && StorageManager.Instance.consumableDict.TryGetValue(_purchaseItem.item1_id, out PropInfo? owned) ? owned : null;

    public bool Selected => Select != null && Select.SceneObject.ActiveSelf;

    private void RefreshData()
    {
        _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
        if (_purchaseItem != null && PropIcon != null) PropIcon.OverrideSprite = ResUtil.GetItemBigIconById(_purchaseItem.icon);
        PropInfo owned = Record ?? new PropInfo();
        if (IsEquipText != null) IsEquipText.SetActive(owned.equipedCount > 0);
        if (EquipTextNum != null) EquipTextNum.Value = owned.count >= 1 ? owned.count.ToString(CultureInfo.InvariantCulture) : "";
    }

    private void RefreshSelect()
    {
        if (Select != null) Select.SceneObject.SetActive(selectID == _goodsId);
    }

    // [selected goods id], or nothing: no cell is selected.
    private object[]? RefreshUI(bool hasCallBack, object[] options)
    {
        selectID = options.Length > 0 && options[0] is int goods ? goods : 0;
        RefreshData();
        RefreshSelect();
        return null;
    }

    public void ThisClick()
    {
        _delegate?.Invoke(_idx);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Item_Click, _goodsId, id);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, true);
    }
}
