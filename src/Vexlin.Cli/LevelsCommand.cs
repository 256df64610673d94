/*
 * Turns a stage id, or none, into a check of level layouts that ends in an exit code. The
 * command's action only sorts the argument; Run then prepares the built-in data, starts a game
 * host over it, loads the two database managers and only after that looks up stages and reports on
 * them. The managers and the engine's state are static, so Run resets them on its way out.
 */
using System.CommandLine;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin levels [ID]`: reads the level layouts of every stage (or of one) on the built-in data and prints
/// each wave with its bots (level, hit points, damage) and every problem found; exit code 1 with problems.
/// </summary>
public static class LevelsCommand
{
    /// <summary>The exit code when a layout has problems.</summary>
    public const int ProblemsFound = 1;

    public static Command Create(TextWriter output) => Create(output, output);

    public static Command Create(TextWriter output, TextWriter error)
    {
        // Read as text, so that a word is told as no such stage in the command's own sentence.
        var id = new Argument<string?>("ID") { Description = "A stage id (default: every stage with a layout)", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("levels", "Print the waves and bots of the stages' level layouts and the problems found in them (exit code 1 when there are problems)");
        command.Arguments.Add(id);
        command.SetAction(result =>
        {
            string? given = result.GetValue(id);
            if (given == null) return Run(output, error, null);
            // NumberStyles.None takes bare digits only: "-5", "+5", " 5" and a number beyond int's
            // range all fail here and get the sentence below, while "007" is read as stage 7.
            if (int.TryParse(given, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int stage)) return Run(output, error, stage);
            error.WriteLine($"vexlin: no such stage: '{given}' is not a stage id (a number such as 100101).");
            return ExitCodes.BadUse;
        });
        return command;
    }

    public static int Run(TextWriter output, TextWriter error, int? stageId)
    {
        var data = BuiltinDataOptions.FromSettings();
        // A new GUID in the name gives each run its own empty save folder, so deleting it at the
        // end touches no other run.
        string folder = Path.Combine(Path.GetTempPath(), "vexlin-levels-" + Guid.NewGuid().ToString("N"));
        // Null means both steps went through; a number is the exit code to return before any host
        // is started.
        int? notBuilt = BuiltinDataFailure.Tell(error, "cannot prepare the built-in data", ExitCodes.BadUse, () =>
        {
            BuiltinDataBuilder.EnsureBuilt(data);
            Directory.CreateDirectory(folder);
        });
        if (notBuilt is int failed) return failed;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block resets the
            // statics and deletes the folder it was given.
            using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder, StreamingAssetsPath = data.BuiltinDir });
            DBManager.Instance.Init();
            DBListManager.Instance.Init();
            if (stageId is int asked && DAO<StageLevel>.GetById(asked) == null)
            {
                error.WriteLine($"vexlin: no such stage {asked}: the design data has no stage of that id.");
                return ExitCodes.BadUse;
            }
            List<int> stages = stageId is int one ? new List<int> { one } : LevelReport.StagesWithLayouts();
            // Only a run without an id can get here with an empty list, as an id that was asked
            // for makes a list of one.
            if (stages.Count == 0)
            {
                output.WriteLine("vexlin: no stage has a level layout");
                return ProblemsFound;
            }
            int problems = 0;
            foreach (int stage in stages)
            {
                LevelReport report = LevelReport.Check(stage);
                foreach (string line in report.Lines()) output.WriteLine(line);
                problems += report.Problems.Count;
            }
            string layouts = stages.Count == 1 ? "1 level layout" : $"{stages.Count} level layouts";
            output.WriteLine(problems == 0 ? $"vexlin: {layouts}, no problems" : $"vexlin: {problems} problem{(problems == 1 ? "" : "s")} in {layouts}");
            return problems == 0 ? ExitCodes.Done : ProblemsFound;
        }
        finally
        {
            EngineStatics.ResetAll();
            // A folder that cannot be deleted for an IOException is left behind, so that tidying
            // up does not replace the run's exit code.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
