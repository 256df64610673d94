namespace Vexlin;

// The listener contract of level events. The level controller calls OnUnitSpawn after every bot it
// spawns, OnUnitDead after every death it is told of and OnWaveAllDead for every level event it
// fires (0 and negative ids included); OnStartSpawnWave and OnEndSpawnWave are part of the contract
// but nothing raises them. A subclass overrides what it needs; each default does nothing.
public abstract class LevelEventListener
{
    public virtual void OnUnitSpawn(Vantor.EventArgs args)
    {
    }

    public virtual void OnUnitDead(Vantor.EventArgs args)
    {
    }

    public virtual void OnStartSpawnWave(Vantor.EventArgs args)
    {
    }

    public virtual void OnEndSpawnWave(Vantor.EventArgs args)
    {
    }

    public virtual void OnWaveAllDead(Vantor.EventArgs args)
    {
    }
}
