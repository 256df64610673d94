using System;
using System.Security.Cryptography;
using System.Text.Json;

namespace Vexlin;

/// <summary>
/// Checks a payment result before anything is granted: a success whose purchase data is signed with the
/// store's key and names the same product, this app's package and the purchased state, with an order id.
/// Whether the order was granted before is the grant's own check.
/// </summary>
internal static class StorePurchaseCheck
{
    /// <summary>The store's purchase state of a paid order.</summary>
    public const int Purchased = 0;

    /// <summary>The verified purchase data, or null with the reason (never the data itself).</summary>
    public static PurchaseSuccessCallBallData? Verify(PurchaseMessage message, out string reason)
    {
        if (!message.Ok)
        {
            reason = "not paid";
            return null;
        }
        if (!SignatureValid(message.PurchaseData, message.Signature))
        {
            reason = "signature";
            return null;
        }
        PurchaseSuccessCallBallData? data;
        try
        {
            data = JsonSerializer.Deserialize<PurchaseSuccessCallBallData>(message.PurchaseData);
        }
        catch (JsonException)
        {
            data = null;
        }
        reason = data == null ? "purchase data"
            : data.productId != message.ProductId ? "product"
            : data.packageName != SDKConstKey.PACKAGENAME ? "package"
            : data.purchaseState != Purchased ? "purchase state"
            : string.IsNullOrWhiteSpace(data.orderId) ? "order id"
            : "";
        return reason.Length == 0 ? data : null;
    }

    private static bool SignatureValid(byte[] data, byte[] signature)
    {
        if (data.Length == 0 || signature.Length == 0) return false;
        try
        {
            using RSA rsa = RSA.Create();
            rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(SDKConstKey.GOOGLE_KEY), out _);
            return rsa.VerifyData(data, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            // A store key that is no RSA key verifies nothing.
            return false;
        }
    }
}
