namespace Vexlin;

/// <summary>One task row as the client reads it: the task id, its three parameters and its status (1 open, 2 claimable, 3 done).</summary>
public sealed class TaskServerData
{
    public int id;
    public int param1;
    public int param2;
    public int param3;
    public int status;

    public TaskServerData(int id, int param1, int param2, int param3, int status)
    {
        this.id = id;
        this.param1 = param1;
        this.param2 = param2;
        this.param3 = param3;
        this.status = status;
    }
}
