using System;
using Vexlin.Engine;

namespace Vexlin;

// Zoom by field of view and the pitch shake.
public sealed partial class PVECameraController
{
    private float _desiredFOV;
    private float _fovStep;

    private bool _onShake;
    private float _minShakePitch;
    private int _shakeFrequency;
    private float _shakeFator;
    private float _shakeStartTime;
    private float _currentMaxShakePitch;
    private float _currentShakePitchOffset;

    /// <summary>The field of view a running zoom moves to.</summary>
    public float DesiredFOV => _desiredFOV;

    public bool IsShaking => _onShake;

    /// <summary>The largest pitch kick of the running shake period.</summary>
    public float CurrentMaxShakePitch => _currentMaxShakePitch;

    /// <summary>The pitch the shake adds now.</summary>
    public float ShakePitchOffset => _currentShakePitchOffset;

    /// <summary>
    /// Moves the field of view to <paramref name="fov"/> over <see cref="FOVChangeDuration"/> of real time; a manual change
    /// of more than 0.01 s takes its own length and makes it the length of later changes. A request for the current target does nothing.
    /// </summary>
    public void ChangeFOV(float fov, bool manual = false, float manualTime = 0f)
    {
        if (MathF.Abs(fov - _desiredFOV) <= 0.001f) return;
        _desiredFOV = fov;
        float current = _core != null ? _core.FieldOfView : DefaultFOV;
        if (manual && manualTime > 0.01f)
        {
            _fovStep = (fov - current) / manualTime;
            FOVChangeDuration = manualTime;
        }
        else
        {
            _fovStep = (fov - current) / FOVChangeDuration;
        }
    }

    private void StepFieldOfView()
    {
        if (MathF.Abs(_fovStep) < 0.001f || _core == null) return;
        float fov = _core.FieldOfView + _fovStep * Time.UnscaledDeltaTime;
        if ((_fovStep > 0f && fov > _desiredFOV) || (_fovStep < 0f && fov < _desiredFOV))
        {
            fov = _desiredFOV;
            _fovStep = 0f;
        }
        _core.FieldOfView = fov;
    }

    /// <summary>Starts a shake (replacing a running one): a pitch kick per period of 1/frequency s, shrinking by the factor until below the minimum.</summary>
    public void ShakeCamera(float maxPitch, float minPitch, int frequency, float factor)
    {
        _minShakePitch = minPitch;
        _shakeFrequency = frequency;
        _shakeFator = factor;
        _currentMaxShakePitch = maxPitch;
        _shakeStartTime = Time.TimeSinceStart;
        _onShake = true;
    }

    private void StepShake()
    {
        if (!_onShake) return;
        float now = Time.TimeSinceStart;
        float elapsed = now - _shakeStartTime;
        if (_shakeFrequency <= 0 || elapsed > 1f / _shakeFrequency)
        {
            _shakeStartTime = now;
            _currentMaxShakePitch *= _shakeFator;
            if (_currentMaxShakePitch < _minShakePitch)
            {
                _onShake = false;
                _currentShakePitchOffset = 0f;
                return;
            }
        }
        _currentShakePitchOffset = MathF.Sin(elapsed) * _currentMaxShakePitch;
    }
}
