using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The facade over the platform bridges (analytics, billing).</summary>
public sealed partial class VexSDKMgr
{
    private static VexSDKMgr? _instance;

    static VexSDKMgr() => EngineStatics.Register(nameof(VexSDKMgr), () => _instance = null);

    /// <summary>The analytics bridge.</summary>
    public AnalyticsManagerSDK MyAnalytics { get; } = new();

    /// <summary>The billing bridge; also carries the publisher's remote switches.</summary>
    public BillingSDK MyGoogleBillingSDK { get; } = new();

    /// <summary>The named analytics events.</summary>
    public UmengManager UmengManager { get; } = new();

    public static VexSDKMgr GetInstance() => _instance ??= new VexSDKMgr();
}
