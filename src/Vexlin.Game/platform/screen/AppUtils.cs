namespace Vexlin;

/// <summary>Small application helpers of the platform layer.</summary>
public static class AppUtils
{
    /// <summary>Does nothing in this game: the battle pauses through the root object's time scale instead.</summary>
    public static void PauseGame() { }
}
