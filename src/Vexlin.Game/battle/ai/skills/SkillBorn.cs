namespace Vexlin;

/// <summary>A call for reinforcements: the cast has the level spawn each listed bot, in order.</summary>
public sealed class SkillBorn : HSkillRoutine
{
    public SpawnItem[]? spawnItems;

    public override void DoCast()
    {
        base.DoCast();
        TaskLevel? level = TaskLevel.Instance;
        if (level == null || spawnItems == null) return;
        foreach (SpawnItem item in spawnItems)
            if (item != null) level.Spawn(item);
    }
}
