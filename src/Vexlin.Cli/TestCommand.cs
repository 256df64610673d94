using System.CommandLine;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin test`: the launcher script in the checkout builds everything and runs every test. The command
/// is listed here so that the help names it; reached without the script, it says how to run the tests.
/// </summary>
public static class TestCommand
{
    public static Command Create(TextWriter output)
    {
        var command = new Command("test", "Build and run every test (./vexlin test in the checkout; extra arguments go to dotnet test)");
        command.TreatUnmatchedTokensAsErrors = false;
        command.SetAction(_ =>
        {
            // The tests need the build of the whole solution, which this program is part of: the script does
            // it before any of them runs.
            output.WriteLine("vexlin: run the tests with ./vexlin test from the checkout");
            return 1;
        });
        return command;
    }
}
