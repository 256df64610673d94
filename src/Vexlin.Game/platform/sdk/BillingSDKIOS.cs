namespace Vexlin;

/// <summary>The billing bridge on iOS: no iOS store is wired, so it behaves as the base.</summary>
public sealed class BillingSDKIOS : BillingSDK
{
}
