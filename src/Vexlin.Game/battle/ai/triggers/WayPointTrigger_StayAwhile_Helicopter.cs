/*
 * Pauses the helicopter's mover on arrival and resumes it from Update, which compares the clock
 * with the stored start time.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A helicopter hovers here for a while, then flies on.</summary>
public sealed class WayPointTrigger_StayAwhile_Helicopter : WayPointTrigger
{
    public float stayTime = 10f;

    private HelicopterMoveAgent? _mover;
    private float _startTime;
    /// <summary>
    /// True only from Pause until the stay is over, so Resume is called once per stay.
    /// </summary>
    private bool _counting;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _mover = sender != null ? sender.GetComponent<HelicopterMoveAgent>() : null;
        if (_mover == null) return true;
        _mover.Pause();
        _startTime = Time.TimeSinceStart;
        _counting = true;
        return true;
    }

    protected override void Update()
    {
        // With stayTime 10 and a start at 42, the first Update at 52 or later resumes.
        if (!_counting || Time.TimeSinceStart - _startTime < stayTime) return;
        _counting = false;
        if (_mover != null) _mover.Resume();
    }
}
