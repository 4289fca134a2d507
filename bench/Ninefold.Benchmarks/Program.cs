using BenchmarkDotNet.Running;

namespace Ninefold.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Ninefold.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
