using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>Keeps the break time and activation flag its static event carries; nothing in the battle raises the event.</summary>
public sealed class BossBreakingTime : Component
{
    public static event Action<float, bool>? GetBrekingTime;

    static BossBreakingTime() => EngineStatics.Register(nameof(BossBreakingTime), () => GetBrekingTime = null);

    /// <summary>Sends a break time and activation flag to every subscribed component.</summary>
    public static void Raise(float time, bool active) => GetBrekingTime?.Invoke(time, active);

    public float breakTime;
    public bool isActive;

    protected override void Start() => GetBrekingTime += OnBreakingTime;

    private void OnBreakingTime(float time, bool active)
    {
        breakTime = time;
        isActive = active;
    }

    public void Destroy() => GetBrekingTime -= OnBreakingTime;
}
