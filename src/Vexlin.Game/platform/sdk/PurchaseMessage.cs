namespace Vexlin;

/// <summary>
/// A payment or subscription result from the Java side, parsed: whether it succeeded, the order marker, the
/// product code and, for a success, the store's purchase data (JSON bytes) with its signature. The data and
/// signature are never logged.
/// </summary>
public sealed record PurchaseMessage(bool Ok, string ReOrder, string ProductId, byte[] PurchaseData, byte[] Signature)
{
    /// <summary>Reads "ok|reOrder|productId[|purchaseData|signature]" (data and signature in Base64; both are
    /// required for a success). Null, after one log line naming <paramref name="kind"/>, for a malformed text.</summary>
    internal static PurchaseMessage? Read(string kind, string? text)
    {
        var reader = new JavaMessageReader(kind, text, 3, 5);
        bool ok = reader.Bool(0);
        string reOrder = reader.Name(1);
        string productId = reader.Name(2);
        byte[] data = reader.Has(3) || ok ? reader.Base64(3, ok) : System.Array.Empty<byte>();
        byte[] signature = reader.Has(4) || ok ? reader.Base64(4, ok) : System.Array.Empty<byte>();
        return reader.Accept() ? new PurchaseMessage(ok, reOrder, productId, data, signature) : null;
    }
}
