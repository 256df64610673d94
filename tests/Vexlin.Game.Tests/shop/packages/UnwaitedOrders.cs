using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

/// <summary>Paid orders that no buyer waits for: delivered again by the store, or queued for the purchase restore.</summary>
public static class UnwaitedOrders
{
    public enum Route { Redelivered, Restored }

    /// <summary>Opens a paid order of <paramref name="sku"/> on the stand-in store and hands it to the game by <paramref name="route"/>.</summary>
    public static StandInJavaSide.StoreOrder Deliver(string sku, Route route)
    {
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(sku);
        Again(order, route);
        return order;
    }

    /// <summary>Hands <paramref name="order"/> to the game (once more) by <paramref name="route"/>.</summary>
    public static void Again(StandInJavaSide.StoreOrder order, Route route)
    {
        if (route == Route.Redelivered)
        {
            BattleTestWorld.Receiver.PurchaseCallBack($"True|-1|{order.ProductId}|{order.PurchaseData}|{order.Signature}");
            return;
        }
        StoreManager.Instance.QueueRestore(order.ProductId, order.OrderId);
        StoreManager.Instance.RecoveryPurchese();
    }
}
