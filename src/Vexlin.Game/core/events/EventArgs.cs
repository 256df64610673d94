using Vexlin.Engine;

namespace Vantor;

// Base of the battle's event argument records (spawns, unit and wave deaths). A subclass adds its
// own fields; the sender is the scene object the event is about.
public class EventArgs
{
    public SceneObject? sender;
}
