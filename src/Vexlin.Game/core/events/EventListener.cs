using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Turns a UI element's pointer down and up into the aiming events.</summary>
public sealed class EventListener : Component
{
    public void OnPointDown() => EventDispatcher.SendEvent("AimDown", Array.Empty<object>());

    public void OnPointUp() => EventDispatcher.SendEvent("AimUp", Array.Empty<object>());
}
