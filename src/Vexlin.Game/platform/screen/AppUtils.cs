namespace Vexlin;

/// <summary>Small application helpers of the platform layer.</summary>
public static class AppUtils
{
    /// <summary>Pausing the game from the platform is not used in this build.</summary>
    public static void PauseGame() { }
}
