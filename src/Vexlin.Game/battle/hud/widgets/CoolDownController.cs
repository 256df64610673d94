using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A radial fill that runs a cool-down down in the physics steps and calls back once when it ends.</summary>
public sealed class CoolDownController : Component
{
    public float _cdTime;
    /// <summary>Ready to start a controlled cool-down.</summary>
    public bool isExcute = true;
    public Image? _image;
    public float _timer;
    public Action? callback;

    protected override void Awake() => _image = GetComponent<Image>();

    public void ShowCoolDown(float cdTime)
    {
        _cdTime = cdTime;
        _timer = cdTime;
    }

    /// <summary>Only while no controlled cool-down runs: starts one and runs the action at once.</summary>
    public void ShowCoolDownAndControl(float cdTime, Action? succe)
    {
        if (!isExcute) return;
        ShowCoolDown(cdTime);
        if (succe == null) return;
        isExcute = false;
        succe();
    }

    public void StopCoolDown()
    {
        _timer = 0f;
        if (_image != null) _image.FillAmount = 0f;
        else Debug.Log("StopCoolDown null");
        callback = null;
    }

    /// <summary>True once the cool-down has run out.</summary>
    public bool IsCoolDown() => _timer <= 0f;

    protected override void FixedUpdate()
    {
        if (_timer <= 0f) return;
        _timer -= Time.FixedDeltaTime;
        if (_image != null && _cdTime > 0f) _image.FillAmount = MathF.Max(0f, _timer) / _cdTime;
        if (_timer > 0f) return;
        _timer = 0f;
        isExcute = true;
        Action? done = callback;
        callback = null;
        done?.Invoke();
    }
}
