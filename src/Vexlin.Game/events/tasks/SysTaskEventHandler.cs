namespace Vexlin;

/// <summary>A handler of in-battle task events of one mode and task type.</summary>
public delegate void SysTaskEventHandler(SystemTaskEvent e);
