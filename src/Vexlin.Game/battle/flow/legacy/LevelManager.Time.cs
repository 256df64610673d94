using Vexlin.Engine;

namespace Vantor;

// The battle time scale: slow motion keeps thirty physics steps per real second, and a pause keeps the
// scale to return to.
public sealed partial class LevelManager
{
    private static bool _pause;
    private static float _timeScaleWanted = 1f;

    /// <summary>
    /// The engine's time scale. Setting it while not paused also sets the physics step to the scale
    /// divided by 30; a scale of 0 keeps the last step, since a step cannot be 0. While paused only
    /// the scale to return to is set.
    /// </summary>
    public static float TimeScale
    {
        get => Time.TimeScale;
        set
        {
            if (_pause)
            {
                _timeScaleWanted = value;
                return;
            }
            Time.TimeScale = value;
            if (value > 0f) Time.FixedDeltaTime = value / 30f;
        }
    }

    /// <summary>Pausing keeps the current scale and stops time; resuming returns to the kept scale.</summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            if (value && !_pause) _timeScaleWanted = Time.TimeScale;
            _pause = value;
            Time.TimeScale = _pause ? 0f : _timeScaleWanted;
        }
    }

    private static void ResetTime()
    {
        _pause = false;
        _timeScaleWanted = 1f;
    }
}
