using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The animated bullet camera's flight events: the win goes on, the world slows, a cover it touches breaks in the tutorial.</summary>
public sealed class BulletFlyEffect_AnimationEvent : Component
{
    public const string BrokenBunkerEvent = "BrokenBunker_Tutorial";

    [NonSerialized] public Action? ExcuteFunction;

    public void Add(Action? callback) => ExcuteFunction = callback;

    /// <summary>Runs the win's continuation, shows the battle UI and takes the control panel away.</summary>
    public void AniEvent()
    {
        ExcuteFunction?.Invoke();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui == null) return;
        ui.Show();
        if (ui.control != null) ui.control.SceneObject.SetActive(false);
    }

    public void AniEventTime() => Time.TimeScale = 0.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == 0) EventDispatcher.SendEvent(BrokenBunkerEvent);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.SceneObject.Layer == 0) EventDispatcher.SendEvent(BrokenBunkerEvent);
    }
}
