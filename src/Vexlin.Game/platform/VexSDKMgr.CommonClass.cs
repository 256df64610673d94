namespace Vexlin;

public sealed partial class VexSDKMgr
{
    /// <summary>The common platform bridge (text input).</summary>
    public CommonClassBase MyCommonClass { get; set; } = new();
}
