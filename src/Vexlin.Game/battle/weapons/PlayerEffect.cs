using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the player's hit feedback: it counts the bullet whizzes asked of it; the sound and the screen marks come with the feedback work.</summary>
public sealed class PlayerEffect : Component
{
    public int zipSounds;

    public void PlayZipSound() => zipSounds++;
}
