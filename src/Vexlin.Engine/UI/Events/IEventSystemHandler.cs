namespace Vexlin.Engine.UI;

/// <summary>Marks the interfaces through which components receive UI events (see <see cref="ExecuteEvents"/>).</summary>
public interface IEventSystemHandler
{
}
