namespace Vexlin;

/// <summary>The attribution analytics on Android: the base behaviour (log lines only); start-up and day counts forward nothing.</summary>
public sealed class AnalyticsManagerAndroid : AnalyticsManagerSDK
{
    public override void Init() { }

    public override void OnUserSign(int day, int totalDay, int constDay) { }

    public override void OnLogin(int totalDay, int constDay) { }
}
