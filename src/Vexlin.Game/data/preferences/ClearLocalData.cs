using Vexlin.Engine;

namespace Vexlin;

/// <summary>Developer tool (bind it to a button): wipes the stored preferences and the player's save.</summary>
public sealed class ClearLocalData : Component
{
    public void ClearLocal()
    {
        Preferences.DeleteAll();
        Preferences.Save();
        ClearPlayerData();
    }

    // Puts the shipped player database back in place of the player's copy on phones. The file is the
    // one the game actually uses (the encrypted one unless encryption is switched off).
    private static void ClearPlayerData() => DBManager.Instance.ReplacePlayerDatabase();
}
