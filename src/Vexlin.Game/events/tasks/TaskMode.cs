namespace Vexlin;

/// <summary>Which task list a system task event advances.</summary>
public enum TaskMode
{
    Daily = 0,
    Main = 1,
}
