namespace Vexlin.Engine;

/// <summary>The persistent data folder that the preference files live in.</summary>
internal static class PreferencesFolder
{
    public static string Current => Path.GetFullPath(Device.PersistentDataPath);
}
