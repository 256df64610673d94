namespace Vexlin.Cli;

/// <summary>The checkout the program was built in: the folder above it that holds Vexlin.slnx.</summary>
public static class Checkout
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No checkout holding Vexlin.slnx above {AppContext.BaseDirectory}.");
    }
}
