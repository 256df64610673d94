using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Shows a time span counting down in whole seconds of game time and runs an action when it is up.
/// Stands still while the game is paused.
/// </summary>
public sealed class TimeCountDown : Component
{
    public Text? _txt;
    private TimeSpan _ts;
    private float _lastTime;
    private TimeDisplayType _displayType;
    private Action? _delegate;
    private string _preWord = "";
    private string _sufWord = "";

    /// <summary>True from a reset until the end action has run.</summary>
    public bool IsCountdown { get; set; }

    /// <summary>Game time gathered towards the next whole second.</summary>
    public float LastTime => _lastTime;

    /// <summary>Counts down what is left of the window of <paramref name="windowSec"/> seconds starting at <paramref name="startSince1970SecUtc"/>.</summary>
    public void Init(double startSince1970SecUtc, double windowSec, TimeDisplayType type = TimeDisplayType.h_m_s, Action? action = null) =>
        Reset(startSince1970SecUtc, windowSec, type, action);

    public void Reset(double startSince1970SecUtc, double windowSec, TimeDisplayType type = TimeDisplayType.h_m_s, Action? action = null)
    {
        double left = TimeUtil.GetRemainTimeWithSince1970SecUtc(startSince1970SecUtc, windowSec);
        ResetWithRemainSec((long)left, type, action);
    }

    public void InitWithRemainSec(long remainSec, TimeDisplayType type = TimeDisplayType.h_m_s, Action? action = null) =>
        ResetWithRemainSec(remainSec, type, action);

    public void ResetWithRemainSec(long remainSec, TimeDisplayType type = TimeDisplayType.h_m_s, Action? action = null)
    {
        _delegate = null;
        IsCountdown = true;
        if (remainSec < 1 && action != null)
        {
            // Nothing left to count: the action runs now and the display keeps what it showed.
            action();
            return;
        }
        _ts = TimeSpan.FromSeconds(remainSec);
        _displayType = type;
        Draw();
        _delegate = action;
    }

    public void SetPreWord(string text) => _preWord = text ?? "";

    public void SetSufWord(string text) => _sufWord = text ?? "";

    public void SetDoneDelegate(Action? action) => _delegate = action;

    /// <summary>True when no time is left.</summary>
    public bool IsDone() => _ts.TotalSeconds <= 0;

    protected override void Update()
    {
        if (!IsCountdown) return;
        if (IsDone())
        {
            // Without an action the count keeps checking every frame.
            if (_delegate == null) return;
            Action done = _delegate;
            _delegate = null;
            IsCountdown = false;
            done();
            return;
        }
        _lastTime += Time.DeltaTime;
        if (_lastTime < 1f) return;
        _ts -= TimeSpan.FromSeconds(1);
        Draw();
        _lastTime = 0f;
    }

    private void Draw()
    {
        if (_txt == null) return;
        _txt.Value = Format(_ts, _displayType, _preWord, _sufWord);
    }

    /// <summary>The text of a time span for a display type, between <paramref name="pre"/> and <paramref name="suf"/>.</summary>
    public static string Format(TimeSpan ts, TimeDisplayType type, string pre, string suf)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        switch (type)
        {
            case TimeDisplayType.h_m_s:
                return string.Format(c, "{0}{1:00}:{2:00}:{3:00}{4}", pre, ts.Days * 24 + ts.Hours, ts.Minutes, ts.Seconds, suf);
            case TimeDisplayType.d:
                return string.Format(c, "{0}{1}{2}", pre, ts.Days + 1, suf);
            case TimeDisplayType.d_h_m_s:
                return string.Format(c, "{0}{1}day {2:00}:{3:00}:{4:00}{5}", pre, ts.Days, ts.Hours, ts.Minutes, ts.Seconds, suf);
            case TimeDisplayType.d_h_m:
                // A started first minute counts as a minute.
                int minutes = ts.Minutes == 0 && ts.Seconds > 0 ? 1 : ts.Minutes;
                Vantor.Localization l = Vantor.Localization.Instance;
                return string.Format(c, "{0}{1}{2}{3}{4}", pre,
                    string.Format(c, l.GetText("shop031"), ts.Days),
                    string.Format(c, l.GetText("shop032"), ts.Hours),
                    string.Format(c, l.GetText("shop033"), minutes), suf);
            default:
                return "";
        }
    }
}
