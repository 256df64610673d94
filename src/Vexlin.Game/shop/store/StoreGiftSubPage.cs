using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>The gift packs of the sub-page store, rebuilt every 60 seconds while shown.</summary>
public class StoreGiftSubPage : StoreGoodsSubPage
{
    public const int Gift = 5;

    [NonSerialized] public float _autoRefreshDuration = 60f;
    [NonSerialized] public float _elapse;

    public List<(int GoodsId, StoreGoodsItem Cell)> _giftItems => _cells;

    protected override int SubStoreType => Gift;

    protected override string SoldOutEvent => UIEventKeyDef.UI_SP_StoreItemSoldOut;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The reload also renews the time-left texts, which stand still in between.
        _elapse += Vexlin.Engine.Time.DeltaTime;
        if (_elapse <= _autoRefreshDuration) return;
        _elapse = 0f;
        Reload();
    }
}
