using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;

namespace Vexlin.Game.Tests.Cli;

/// <summary>The built command in a process of its own, as a person starts it from a terminal, and the signals sent to it.</summary>
internal static class CommandProcess
{
    public const int SigInt = 2, SigTerm = 15, SigCont = 18, SigStop = 19;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Sends <paramref name="signal"/> to the process <paramref name="pid"/>; 0 when it was sent.</summary>
    public static int Send(int pid, int signal) => kill(pid, signal);

    /// <summary>How to start `vexlin` with <paramref name="args"/>, its outputs and its input redirected.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        // A test run started in the background of a script inherits SIGINT ignored, and so would the command (as a
        // background job should): the command is started with SIGINT at its default, as from a terminal.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        // The command's files as this folder lays them out (the picture library's native part below runtimes/),
        // which the command's own build, made for one platform, would look for beside it.
        string here = System.AppContext.BaseDirectory;
        foreach (string arg in new[] { "exec", "--depsfile", Path.Combine(here, "Vexlin.Game.Tests.deps.json"), "--runtimeconfig", Path.Combine(here, "vexlin.runtimeconfig.json"), Path.Combine(here, "vexlin.dll") })
            start.ArgumentList.Add(arg);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
