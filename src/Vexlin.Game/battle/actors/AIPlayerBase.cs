namespace Vexlin;

// Stand-in for the base of the player's brains: the invulnerability flag and the fire and cover
// moves that the objectives call. Stopping fire and moving covers do nothing yet.
public class AIPlayerBase : AIAgent
{
    /// <summary>While set the player takes no damage.</summary>
    public bool god;

    public virtual void StopFire()
    {
    }

    /// <summary>Stand-in: moves nothing yet.</summary>
    public virtual void GoRightBunker()
    {
    }
}
