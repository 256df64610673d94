using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of the matchmaking wait widgets of the multiplayer modes: counts the wait up on real time and
// gives up after a while. A subclass only names the event its cancel sends.
public abstract class MatchWaitWidget : Component
{
    public Text? _counter;
    public float _showTime = 20f;
    public float _minShowTime = 10f;
    public float _timeCount;
    public Button? _cancelButton;

    /// <summary>The event sent when the wait is cancelled.</summary>
    protected abstract string CancelEvent { get; }

    public void Init()
    {
        _timeCount = _showTime;
        if (_counter != null) _counter.Value = ((int)_showTime).ToString(CultureInfo.InvariantCulture);
        if (_cancelButton != null) _cancelButton.Interactable = false;
        UIAudioManager.Instance.StopBgMusic();
        UIAudioManager.Instance.PlayBgMusic(UIAudioDefs.Ef_PK_Match_Loading, 1f, true);
    }

    protected override void Update()
    {
        _timeCount -= Math.Min(Time.UnscaledDeltaTime, 0.3f);
        if (_timeCount < -20f) OnCancel();
        if (_counter != null)
            _counter.Value = _timeCount >= 10f ? "0:0" : "0:" + ((int)(20f - _timeCount)).ToString(CultureInfo.InvariantCulture);
    }

    public void OnCancel() => EventDispatcher.SendEvent(CancelEvent);

    protected override void OnDisable() => UIAudioManager.Instance.StopBgMusic();
}
