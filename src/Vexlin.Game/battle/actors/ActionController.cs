namespace Vexlin;

// The animated body of an actor (soldiers, bosses, the player's own soldier). Subclasses change
// single reactions of the body; they keep its parts (renderers, colliders, joints) below its object.
public class ActionController : Pawn
{
}
