namespace Vexlin;

// Stand-in for the rage energy the rage meter shows: the value as set; nothing changes it yet.
public sealed partial class BtManager
{
    public float CurbtValue;
}
