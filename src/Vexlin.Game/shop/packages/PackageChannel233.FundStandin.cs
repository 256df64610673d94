namespace Vexlin;

public sealed partial class PackageChannel233
{
    /// <summary>Stand-in until the channel package is built.</summary>
    public bool isDelay;
}
