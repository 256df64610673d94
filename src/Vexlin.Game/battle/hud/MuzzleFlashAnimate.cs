using Vexlin.Engine;

namespace Vexlin;

/// <summary>The muzzle flash of a weapon: <see cref="play"/> restarts it and shows it.</summary>
public sealed class MuzzleFlashAnimate : Component
{
    public int plays;

    public void play()
    {
        plays++;
        SceneObject.SetActive(true);
    }
}
