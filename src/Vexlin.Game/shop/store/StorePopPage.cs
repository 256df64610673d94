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

    public override void Init(object[] options)
    {
        base.Init(options);
        foreach (Recharge row in DAO<Recharge>.GetAllInfos(nameof(Recharge)) ?? new List<Recharge>())
            _Recharge.TryAdd(row.id, row);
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

    public void GoVip() => PageManager.Instance.PopPage("VIPGameClubPage");

    public void PlayAudio() => UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, true, 1f, false);

    /// <summary>Inside the lose page the store only hides itself; otherwise it closes.</summary>
    public override void Close()
    {
        if (!StorePageLS.HideInsideLosePage(SceneObject)) base.Close();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent("StorePageLS_PlayCoin", OnPlayCoin);
        EventDispatcher.RegEvent("StorePageLS_PlayJewel", OnPlayJewel);
        EventDispatcher.RegEvent("StorePageLS_OpenPopPage", OnOpenPopPage);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.UnRegEvent("StorePageLS_PlayCoin", OnPlayCoin);
        EventDispatcher.UnRegEvent("StorePageLS_PlayJewel", OnPlayJewel);
        EventDispatcher.UnRegEvent("StorePageLS_OpenPopPage", OnOpenPopPage);
    }

    private object[]? OnPlayCoin(bool hasCallBack, object[] options)
    {
        Show(0);
        return null;
    }

    private object[]? OnPlayJewel(bool hasCallBack, object[] options)
    {
        Show(1);
        return null;
    }

    private object[]? OnOpenPopPage(bool hasCallBack, object[] options)
    {
        if (options.Length >= 2 && options[0] is Recharge row && options[1] is bool doubled)
            PageManager.Instance.PopPage(StoreManager.AwardPage, row, doubled);
        return null;
    }
}
