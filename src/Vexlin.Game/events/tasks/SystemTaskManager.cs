namespace Vexlin;

/// <summary>The system tasks (daily and main tasks). Its rules come with its own work; the start-up only initialises it.</summary>
public sealed partial class SystemTaskManager : Singleton<SystemTaskManager>
{
    public void Init() { }
}
