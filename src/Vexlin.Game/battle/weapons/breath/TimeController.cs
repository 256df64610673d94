using System.Collections;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Slow motion on request: "SlowTime" (scale, seconds of real time) holds the battle at that scale and then
/// returns it to 1, calling the request's reply callbacks when the sender asked for one; a request while one
/// runs only takes its callback flag. "StopSlowTime" holds the running slow motion at scale 1 until the next
/// "SlowTime" resumes it with its old scale and remaining time. The scale is re-applied every frame, so other
/// writers are overruled; every write goes through the level controller's time scale (it waits out a pause).
/// </summary>
public sealed class TimeController : Component
{
    public const string SlowTime = "SlowTime";
    public const string StopSlowTime = "StopSlowTime";

    public bool _inState;
    public bool _inPause;
    public bool _needCallBack;

    protected override void Awake()
    {
        EventDispatcher.RegEvent(SlowTime, SetTimeToSlow);
        EventDispatcher.RegEvent(StopSlowTime, StopTimeToSlow);
    }

    // Both handlers go with the object, so a later request never reaches a destroyed controller.
    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(SlowTime, SetTimeToSlow);
        EventDispatcher.UnRegEvent(StopSlowTime, StopTimeToSlow);
    }

    public object[]? SetTimeToSlow(bool needCallBack, object[] options)
    {
        _needCallBack = needCallBack;
        _inPause = false;
        if (_inState) return null;
        if (options.Length < 2)
        {
            Debug.LogError("SlowTime needs a time scale and a length in seconds");
            return null;
        }
        StartRoutine(Slow(System.Convert.ToSingle(options[0], System.Globalization.CultureInfo.InvariantCulture),
            System.Convert.ToSingle(options[1], System.Globalization.CultureInfo.InvariantCulture)));
        return null;
    }

    public object[]? StopTimeToSlow(bool needCallBack, object[] options)
    {
        _inPause = true;
        LevelManager.TimeScale = 1f;
        return null;
    }

    private IEnumerator Slow(float scale, float timeLast)
    {
        _inState = true;
        while (_inState)
        {
            if (!_inPause)
            {
                if (LevelManager.TimeScale != scale) LevelManager.TimeScale = scale;
                timeLast -= Time.UnscaledDeltaTime;
                if (timeLast <= 0f)
                {
                    if (_needCallBack) EventDispatcher.CallBackFunc(SlowTime);
                    _inState = false;
                    LevelManager.TimeScale = 1f;
                }
            }
            yield return null;
        }
    }
}
