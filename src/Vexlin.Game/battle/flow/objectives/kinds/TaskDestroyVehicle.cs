namespace Vexlin;

/// <summary>Stand-in for the objective of vehicles destroyed: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskDestroyVehicle : Task
{
}
