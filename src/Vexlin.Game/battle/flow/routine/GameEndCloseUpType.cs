namespace Vexlin;

/// <summary>The styles of the close-up at a battle's end.</summary>
public enum GameEndCloseUpType
{
    Default = 0,
    FailOnPlayerDead = 1,
    FailOnNpc = 2,
    SuccessPlayerExit = 3,
    SuccessPlayerPose = 4,
    SuccessBulletTime = 5,
    BoosMotion = 6,
}
