namespace Vexlin;

// What the bullet camera and the HUD need of the level manager. Stand-in for the battle music: the track asked
// for is recorded and nothing plays yet.
public sealed partial class PVELevelManager
{
    /// <summary>True while the bullet-follow camera flies; the end of a held breath then leaves the time scale alone.</summary>
    public bool IsBulletFlyTime;

    /// <summary>The battle music track last asked for; 0 while stopped.</summary>
    public int musicTrack;

    public void PlayBackGround(int n) => musicTrack = n;

    public void StopBgMusic() => musicTrack = 0;
}
