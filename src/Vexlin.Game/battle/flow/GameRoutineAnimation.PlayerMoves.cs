namespace Vexlin;

// What the player's cover moves ask of the cut-scene player.
public sealed partial class GameRoutineAnimation
{
    /// <summary>How often the scene-change effect was asked for.</summary>
    public int unAnimatorEffects;

    /// <summary>Stand-in: counts the request; the scene-change effect comes with the cut-scene work.</summary>
    public void PlayUnAnimatorEffect() => unAnimatorEffects++;
}
