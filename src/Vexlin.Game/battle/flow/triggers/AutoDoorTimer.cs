using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A door that slides by <see cref="MoveDir"/> per second for <see cref="stopDelay"/> seconds when its level event fires.</summary>
public sealed class AutoDoorTimer : WaveEventTrigger
{
    /// <summary>The door's velocity in units per second.</summary>
    public Vector3 MoveDir;

    /// <summary>Seconds of sliding.</summary>
    public float stopDelay = 1f;

    private float _startTime;
    private Transform? _cacheTrs;
    private bool _triggered;

    public bool IsSliding => _triggered;

    protected override void Start()
    {
        base.Start();
        _cacheTrs = Transform;
    }

    public override void OnWaveDeadTrigger()
    {
        _triggered = true;
        _startTime = Time.TimeSinceStart;
    }

    // The frame that crosses the limit still moves.
    protected override void Update()
    {
        if (!_triggered || _cacheTrs == null) return;
        _cacheTrs.Position += MoveDir * Time.DeltaTime;
        if (Time.TimeSinceStart - _startTime > stopDelay) _triggered = false;
    }
}
