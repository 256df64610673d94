using System;
using System.Reflection;

namespace Vexlin;

/// <summary>
/// What happens in a battle, told by the battle's logic (weapons, bodies, brains, the flow) to whoever shows it: the HUD
/// listens. The logic reaches no page and not the HUD's root or panels; it reaches a display object only where the
/// game's rules keep a rule's state in one: the rage mode shows and fills the breath gauge (<see cref="BtManager"/>),
/// the gauge counts the breath, and a body's label makes the count-down widget whose end its brain waits for (a
/// hostage's, a bomb's, a boss's time). Every event is raised at the moment it happens and its listeners run at once,
/// in the order they subscribed, so what the player sees keeps the order of the logic. The hub also holds the one
/// bullet in flight, from its strike to its end, so that the hit the victim's brain settles meanwhile is told with the
/// bullet's end (<see cref="BulletStriking"/>). A listener subscribes while it exists and unsubscribes when it goes;
/// nothing is raised before the first listener made the hub.
/// </summary>
public sealed partial class BattleEvents : Singleton<BattleEvents>
{
    // The hub of this battle if one was made; raising never makes one.
    private static BattleEvents? Hub => Exists ? Instance : null;

    /// <summary>Drops every handler of <paramref name="listener"/> from every event, as it goes.</summary>
    public void Forget(object listener)
    {
        foreach (FieldInfo field in typeof(BattleEvents).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (field.GetValue(this) is not Delegate handlers) continue;
            Delegate? kept = null;
            foreach (Delegate handler in handlers.GetInvocationList())
                if (!ReferenceEquals(handler.Target, listener)) kept = Delegate.Combine(kept, handler);
            field.SetValue(this, kept);
        }
    }
}
