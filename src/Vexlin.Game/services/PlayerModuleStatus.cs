namespace Vexlin;

/// One cached feature status record: its type and six values (the local player's only).
public class PlayerModuleStatus
{
    public int type;
    public int int1;
    public int int2;
    public int int3;
    public int int4;
    public int int5;
    public int int6;
}
