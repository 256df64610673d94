namespace Vexlin;

public sealed partial class BtManager
{
    /// <summary>The rage value given by kills so far.</summary>
    public int givenValue;

    /// <summary>Stand-in: adds the value given; the rage state is left as it is.</summary>
    public void OnbtValueChange(int value) => givenValue += value;
}
