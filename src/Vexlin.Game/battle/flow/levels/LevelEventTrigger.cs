using Vexlin.Engine;

namespace Vexlin;

// Base of scene objects that react to level events. Subclasses extend the creation and start steps
// and call the base first; the base's start step does nothing.
public class LevelEventTrigger : Component
{
    /// <summary>Made at creation; nothing reads it.</summary>
    protected uint[] _eventKeys = System.Array.Empty<uint>();

    protected override void Awake() => _eventKeys = new uint[1];

    protected override void Start()
    {
    }
}
