namespace Vexlin;

// A level-event trigger that reacts to the level event CheckWaveID (fired by a wave or anything
// else). Subclasses override OnWaveDeadTrigger and call the base start when they extend it.
public class WaveEventTrigger : LevelEventTrigger
{
    /// <summary>The level event the trigger waits for.</summary>
    public int CheckWaveID;

    private WaveDeadListener? _listener;

    protected override void Start()
    {
        base.Start();
        _listener = new WaveDeadListener { owner = this };
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.AddEventListener(_listener);
    }

    /// <summary>The trigger's level event fired; the base does nothing, subclasses react.</summary>
    public virtual void OnWaveDeadTrigger()
    {
    }

    /// <summary>The same test as the listener's, made directly; nothing calls it.</summary>
    public void OnWeveDeadNotify(int waveId)
    {
        if (waveId == CheckWaveID) OnWaveDeadTrigger();
    }
}
