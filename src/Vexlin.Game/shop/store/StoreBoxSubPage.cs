namespace Vexlin;

/// <summary>The boxes of the sub-page store, rebuilt every 60 seconds while shown.</summary>
public sealed class StoreBoxSubPage : StoreGiftSubPage
{
    public const int Box = 7;

    protected override int SubStoreType => Box;
}
