namespace Vexlin;

/// The coin buff that raises battle gold for a while after a rewarded video. Only the two members the
/// money row reads are here yet; the buff's timing, offer and saving come with the retention work.
public sealed partial class CoinBuffManager : Singleton<CoinBuffManager>
{
    internal bool _inDuration;
    internal float d_addRate;

    /// True while the buff runs.
    public bool IsInDuration => _inDuration;

    /// Extra gold as a fraction of the battle gold.
    public float Rate => d_addRate;
}
