namespace Vexlin;

/// <summary>The advertisement bridge on iOS: the publisher's iOS SDK is not wired, so it behaves as the base.</summary>
public sealed class TalqoIOSSDK : TalqoBaseSDK
{
}
