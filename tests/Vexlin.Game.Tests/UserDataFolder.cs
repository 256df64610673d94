using System;
using System.IO;
using System.Runtime.CompilerServices;

namespace Vexlin.Game.Tests;

/// <summary>
/// Keeps the tests out of the user's own data folder, where the game's default persistent folder lies: for this
/// test process (and the programs it starts) the user data folder is a temporary one, removed when the process ends.
/// The encrypted databases of the tests derive their keys in few rounds (as `vexlin test` sets too), which makes
/// each opening of a database a good part of a second shorter; they are as encrypted as the game's.
/// </summary>
internal static class UserDataFolder
{
#pragma warning disable CA2255 // The folder must move before any test, whatever the test framework loads first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void MoveIntoTemp()
    {
        string folder = Directory.CreateTempSubdirectory("vexlin-user-data-").FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        string rounds = Vexlin.Engine.Hosting.EngineSettings.EnvironmentName(Vantor.DBSession.KdfIterSetting);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(rounds)))
            Environment.SetEnvironmentVariable(rounds, Vexlin.Cli.TestCommand.TestKdfIterations.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
    }
}
