using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The compact store over another page: the gold packs with [0], the diamond packs with [1] or no options.</summary>
public sealed class StorePopPage : PopPageBase
{
    public SceneObject? COIN, Domin;
    public StoreItemCell? _goldcell, _dimondcell;

    [NonSerialized] public readonly Dictionary<int, Recharge> _Recharge = new();
    [NonSerialized] private StoreTabEvents? _tabEvents;

    public override void Init(object[] options)
    {
        base.Init(options);
        StoreTabEvents.LoadRecharges(_Recharge);
        foreach (Recharge row in _Recharge.Values)
        {
            if (row.type == 1) StorePageLS.MakeCell(_goldcell, COIN, row);
            else if (row.type == 2) StorePageLS.MakeCell(_dimondcell, Domin, row);
        }
        Show(options.Length > 0 && options[0] is int k ? k : 1);
    }

    public void Show(int k)
    {
        StorePageLS.SetShown(COIN, k == 0);
        StorePageLS.SetShown(Domin, k == 1);
    }

    public void GoVip() => StoreTabEvents.GoVip();

    public void PlayAudio() => StoreTabEvents.PlayClick();

    /// <summary>Inside the lose page the store only hides itself; otherwise it closes.</summary>
    public override void Close()
    {
        if (!StorePageLS.HideInsideLosePage(SceneObject)) base.Close();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _tabEvents ??= new StoreTabEvents(Show, OpenPack);
        _tabEvents.Register();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_tabEvents != null) _tabEvents.Unregister();
    }

    // The compact store opens a pack's award only with both the row and the doubling.
    private static void OpenPack(object[] options)
    {
        if (options.Length >= 2 && options[0] is Recharge row && options[1] is bool doubled)
            PageManager.Instance.PopPage(StoreManager.AwardPage, row, doubled);
    }
}
