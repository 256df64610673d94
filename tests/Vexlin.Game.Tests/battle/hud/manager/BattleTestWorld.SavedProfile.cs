namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The save started with the local player's profile read from its rows, for tests that show what the profile
/// decides (the HUD's pages, the banner) and write their fixture templates into the save's built-in folder.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>Builds and opens the save and reads the player's profile from it (<see cref="WithProfile"/>).</summary>
    public BattleTestWorld WithSavedProfile() => Step<BattleTestWorld>("start the save with its profile", () =>
    {
        Start();
        return WithProfile();
    });

    /// <summary>Writes a fixture template document at a resource path of the save's built-in folder.</summary>
    public void WriteTemplate(string path, string json) => Template(Folder.Builtin, path, json);
}
