namespace Vexlin;

/// <summary>Stand-in for the objective of the player's death: it keeps the base roles, counts no deaths and is never complete.</summary>
public sealed class TaskPlayerDead : Task
{
    /// <summary>The player lives again; the stand-in has no deaths to forget.</summary>
    public void OnRevival()
    {
    }
}
