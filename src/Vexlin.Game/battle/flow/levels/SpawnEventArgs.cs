/*
 * Carries a spawned bot's scene object to the event's listeners.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A bot spawned.</summary>
public sealed class SpawnEventArgs : Vantor.EventArgs
{
    public SceneObject? spawn;
}
