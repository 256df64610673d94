using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A cell of the shop's item list: the goods icon, the owned count (empty when none), an equipped mark while items
/// are carried and a highlight while its goods is the selected one. Options [goods id, position].
/// </summary>
public sealed class ItemWeight : WidgetBase
{
    public Image? icon;
    public Text? numText;
    public SceneObject? equipMark;
    public SceneObject? highlight;
    [NonSerialized] public int _goodsId;
    [NonSerialized] public int _position;
    [NonSerialized] public int _selectedId;
    [NonSerialized] public PurchaseItem? _purchaseItem;

    private bool registered;

    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        _position = options.Length > 1 && options[1] is int at ? at : 0;
        _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
        if (_purchaseItem != null && icon != null) icon.Sprite = ResUtil.GetItemBigIconById(_purchaseItem.icon);
        if (!registered)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_RefreshProp, OnRefreshProp);
            registered = true;
        }
        ShowRecord();
    }

    protected override void OnDestroy()
    {
        if (registered) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_RefreshProp, OnRefreshProp);
        registered = false;
    }

    /// <summary>The player's record of the goods' item, or none.</summary>
    public PropInfo? Record =>
        _purchaseItem != null && StorageManager.Instance.consumableDict.TryGetValue(_purchaseItem.item1_id, out PropInfo? owned) ? owned : null;

    public bool Selected => highlight != null && highlight.ActiveSelf;

    private void ShowRecord()
    {
        PropInfo? owned = Record;
        int count = owned != null ? owned.count : 0;
        if (numText != null) numText.Value = count >= 1 ? count.ToString(CultureInfo.InvariantCulture) : "";
        if (equipMark != null) equipMark.SetActive(owned != null && owned.equipedCount > 0);
        if (highlight != null) highlight.SetActive(_selectedId == _goodsId && _goodsId != 0);
    }

    private object[]? OnRefreshProp(bool hasCallBack, object[] options)
    {
        _selectedId = options.Length > 0 && options[0] is int id ? id : 0;
        ShowRecord();
        return null;
    }

    public void OnClick()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Item_Click, _goodsId, _position);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, true);
    }
}
