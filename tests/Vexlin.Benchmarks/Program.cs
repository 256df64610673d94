using BenchmarkDotNet.Running;

namespace Vexlin.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
