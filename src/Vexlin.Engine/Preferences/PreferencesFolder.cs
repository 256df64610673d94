using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>The persistent data folder that the preference files live in.</summary>
internal static class PreferencesFolder
{
    public static string Current
    {
        get
        {
            string path = EngineSettings.TryGet("persistent.dir")
                ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vexlin");
            return Path.GetFullPath(path);
        }
    }
}
