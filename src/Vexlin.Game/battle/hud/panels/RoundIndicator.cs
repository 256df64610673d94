using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in for the circular count-down of an overhead label: <see cref="Begin"/> shows it and counts the
/// seconds down on the game clock, writing the whole seconds left, and at the end hides the count and raises
/// <see cref="onFinished"/>; <see cref="Cancel"/> stops it, drops the finish handlers and hides it. The ring's
/// fill is not drawn yet.
/// </summary>
public class RoundIndicator : Component
{
    public Text? count;
    public event Action? onFinished;
    [NonSerialized] private float _left;
    [NonSerialized] private bool _running;

    public bool IsRunning => _running;

    public void Begin(float seconds)
    {
        if (seconds <= 0f) return;
        _left = seconds;
        _running = true;
        SceneObject.SetActive(true);
        if (count != null) count.SceneObject.SetActive(true);
        ShowLeft();
    }

    public void Cancel()
    {
        _running = false;
        onFinished = null;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_running) return;
        _left -= Time.DeltaTime;
        if (_left > 0f)
        {
            ShowLeft();
            return;
        }
        _running = false;
        if (count != null) count.SceneObject.SetActive(false);
        onFinished?.Invoke();
    }

    private void ShowLeft()
    {
        if (count != null) count.Value = ((int)MathF.Ceiling(_left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
