namespace Vexlin;

/// <summary>Tells its trigger when the trigger's level event fires.</summary>
public sealed class WaveDeadListener : LevelEventListener
{
    public WaveEventTrigger? owner;

    public override void OnWaveAllDead(Vantor.EventArgs args)
    {
        if (owner != null && args is WaveAllDeadEventArgs fired && fired.eventID == owner.CheckWaveID) owner.OnWaveDeadTrigger();
    }
}
