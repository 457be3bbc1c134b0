using BenchmarkDotNet.Running;

namespace Treadstorm.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line (see <c>--help</c>, <c>--filter</c>, <c>--job short</c>).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
