namespace Vexlin;

/// <summary>The shooting mini game. Its rules come with its own work; the start-up only initialises it.</summary>
public sealed class ShootingRewardManager : Singleton<ShootingRewardManager>
{
    public void Init() { }

    /// <summary>Stand-in until the shooting game is built: pops nothing and answers false.</summary>
    public bool PopShootPage() => false;
}
