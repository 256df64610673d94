using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// What the full store and the compact store share: their pack rows, the VIP club and click, and the events that
/// switch them to the gold or diamond packs or open a pack's award, registered while the store is shown.
/// </summary>
internal sealed class StoreTabEvents
{
    public const string PlayCoinEvent = "StorePageLS_PlayCoin";
    public const string PlayJewelEvent = "StorePageLS_PlayJewel";
    public const string OpenPopPageEvent = "StorePageLS_OpenPopPage";

    private readonly EventDispatcher.OnEvent _coin;
    private readonly EventDispatcher.OnEvent _jewel;
    private readonly EventDispatcher.OnEvent _pack;

    /// <param name="show">Shows a tab (0 gold, 1 diamonds).</param>
    /// <param name="openPack">Opens the award of the pack the event's options name.</param>
    public StoreTabEvents(Action<int> show, Action<object[]> openPack)
    {
        _coin = (_, _) =>
        {
            show(0);
            return null;
        };
        _jewel = (_, _) =>
        {
            show(1);
            return null;
        };
        _pack = (_, options) =>
        {
            openPack(options);
            return null;
        };
    }

    public void Register()
    {
        EventDispatcher.RegEvent(PlayCoinEvent, _coin);
        EventDispatcher.RegEvent(PlayJewelEvent, _jewel);
        EventDispatcher.RegEvent(OpenPopPageEvent, _pack);
    }

    public void Unregister()
    {
        EventDispatcher.UnRegEvent(PlayCoinEvent, _coin);
        EventDispatcher.UnRegEvent(PlayJewelEvent, _jewel);
        EventDispatcher.UnRegEvent(OpenPopPageEvent, _pack);
    }

    /// <summary>Adds every row of the table "Recharge" not yet in <paramref name="into"/>.</summary>
    public static void LoadRecharges(Dictionary<int, Recharge> into)
    {
        foreach (Recharge row in DAO<Recharge>.GetAllInfos(nameof(Recharge)) ?? new List<Recharge>())
            into.TryAdd(row.id, row);
    }

    public static void GoVip() => PageManager.Instance.PopPage("VIPGameClubPage");

    public static void PlayClick() => UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click, true, 1f, false);
}
