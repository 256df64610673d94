using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>One repeating timer of the beam effects, on the game clock; it removes itself after its last repetition.</summary>
public sealed class BeamFxTimer : Component
{
    private int _id;
    private float _interval;
    private int _left;
    private float _elapsed;
    private Action? _action;

    internal void Begin(int id, float interval, int repeats, Action action)
    {
        _id = id;
        _interval = interval;
        _left = repeats;
        _action = action;
    }

    protected override void Update()
    {
        if (_action == null || _left <= 0) return;
        _elapsed += Time.DeltaTime;
        while (_left > 0 && _elapsed >= _interval)
        {
            _elapsed -= _interval;
            _left--;
            _action();
        }
        if (_left <= 0) BeamFx.Finished(_id);
    }
}
