/*
 * Checks which signed store orders the bridge accepts, using the restore message because an
 * accepted product simply appears in StoreManager's restore list. Restore sends the message by
 * object name and runs a frame; a test then reads that list and the refusal lines in the engine
 * log. The forgeries each break one condition, so the logged reason shows which check stopped
 * them. The last test covers the Java side's own list of open orders.
 */
using System;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class StorePurchaseCheckTests : HostedGameTest
{
    /// <summary>
    /// Messages are addressed by object name, so the receiver must exist before the first one is
    /// sent. The log is emptied afterwards, leaving the test's own lines.
    /// </summary>
    public StorePurchaseCheckTests()
    {
        new SceneObject(UACommunication.ReceiverName).AddComponent<UACommunication>();
        EngineLog.Clear();
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private string[] Refusals() => EngineLog.Entries.Select(e => e.Message).Where(m => m.Contains("refused", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The sent message is handled when a frame runs, so checking the list without RunFrames would
    /// be too early.
    /// </summary>
    private void Restore(string productId, string data, string signature)
    {
        JavaRuntime.SendMessage(UACommunication.ReceiverName, "RecoveryPlayerConsume", $"True|-1|{productId}|{data}|{signature}");
        Host.RunFrames(1);
    }

    [Fact]
    public void AnOrderSignedByTheStoreIsListed()
    {
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder("24");

        Restore("24", order.PurchaseData, order.Signature);

        Assert.Equal(new[] { "24" }, StoreManager.Instance.RecoervySku);
        Assert.Empty(Refusals());
    }

    /// <summary>
    /// Pairs the name of a forgery with the words that must end its refusal line. The name selects
    /// a case in the test's switch.
    /// </summary>
    public static TheoryData<string, string> Forgeries() => new()
    {
        // Purchase data the store never signed.
        { "forged", "signature" },
        // Signed data of another product.
        { "other product", "product" },
        // Signed data of another app.
        { "other package", "package" },
        // Signed data of an order that is not paid.
        { "pending", "purchase state" },
        // Signed data without an order id.
        { "no order", "order id" },
        // Signed text that is no purchase data.
        { "no json", "purchase data" },
        // A store key that is none.
        { "bad key", "signature" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AnythingButTheStoresSignedPurchaseOfTheProductIsRefused(string forgery, string reason)
    {
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder("24");
        string data = order.PurchaseData, signature = order.Signature, product = "24";
        // Replaces data as a side effect and returns the matching signature, so both change
        // together. The signature is made over the plain JSON bytes, not over their Base64 text.
        string Signed(string json)
        {
            data = B64(json);
            return StandInJavaSide.Sign(Encoding.UTF8.GetBytes(json));
        }
        switch (forgery)
        {
            // The signature still belongs to the opened order, so this well-formed purchase must
            // fail on the signature alone.
            case "forged": data = B64("{\"orderId\":\"X.1\",\"packageName\":\"vexlin.drevan.android\",\"productId\":\"24\",\"purchaseState\":0}"); break;
            // Data and signature stay genuine for "24"; the product claimed in the message is what
            // differs.
            case "other product": product = "25"; break;
            case "other package": signature = Signed("{\"orderId\":\"X.1\",\"packageName\":\"other.app\",\"productId\":\"24\",\"purchaseState\":0}"); break;
            case "pending": signature = Signed("{\"orderId\":\"X.1\",\"packageName\":\"vexlin.drevan.android\",\"productId\":\"24\",\"purchaseState\":2}"); break;
            case "no order": signature = Signed("{\"orderId\":\"\",\"packageName\":\"vexlin.drevan.android\",\"productId\":\"24\",\"purchaseState\":0}"); break;
            case "no json": signature = Signed("not json"); break;
            case "bad key": EngineSettings.Set(SDKConstKey.StoreKeySetting, "bm90IGEga2V5"); break;
        }

        Restore(product, data, signature);

        Assert.Empty(StoreManager.Instance.RecoervySku);
        // The refusal names the claimed product, so the other-product case logs "purchase of 25
        // refused: product". The exact match also proves that a single reason is logged.
        Assert.Equal(new[] { $"purchase of {product} refused: {reason}" }, Refusals());
        // Purchase data and signatures must stay out of the log, even when an order is refused.
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains(data, StringComparison.Ordinal) || e.Message.Contains(signature, StringComparison.Ordinal));
    }

    [Fact]
    public void AnotherStoreKeyRefusesTheStandInsSignature()
    {
        using RSA other = RSA.Create(2048);
        // This is a properly formed key from a different pair, unlike the bad key case, so the
        // signature check itself has to fail.
        EngineSettings.Set(SDKConstKey.StoreKeySetting, Convert.ToBase64String(other.ExportSubjectPublicKeyInfo()));
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder("24");

        Restore("24", order.PurchaseData, order.Signature);

        Assert.Empty(StoreManager.Instance.RecoervySku);
        Assert.Equal(new[] { "purchase of 24 refused: signature" }, Refusals());
    }

    /// <summary>
    /// If the two keys drifted apart, orders signed by StandInJavaSide would be refused under the
    /// default settings and the accepting tests would fail.
    /// </summary>
    [Fact]
    public void TheDefaultStoreKeyIsTheStandInStoresPublicHalf() =>
        Assert.Equal(SDKConstKey.DefaultStoreKey, StandInJavaSide.StorePublicKey);

    [Fact]
    public void PaidOrdersStayOpenUntilReportedAndComeBackOnTheQuery()
    {
        StandInJavaSide.Config.PendingPurchases.Add("24");
        using var cls = new JavaClass(StandInJavaSide.PayManagerClassName);
        using JavaObject pay = cls.GetStatic<JavaObject>("Instance");
        // The query opens an order for the pending product. Asking a second time before a report
        // must deliver that order again, not open another.
        pay.Call("QueryPayOrder");
        pay.Call("QueryPayOrder");
        Assert.Single(StandInJavaSide.OpenOrders);

        // The report finishes the order delivered last; the query then has nothing to deliver.
        pay.Call("ReportOrderComplete", true);
        Assert.Empty(StandInJavaSide.OpenOrders);
    }
}
