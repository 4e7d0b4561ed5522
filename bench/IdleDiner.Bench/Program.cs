using BenchmarkDotNet.Running;

namespace IdleDiner.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // "busy-save MapNN DIR" lays down a fully built save for the headless runs of the game itself
        // (dotnet run --project src/Desktop -- --headless --autoplay --map MapNN --data-dir DIR).
        if (args.Length == 3 && args[0] == "busy-save")
        {
            Directory.CreateDirectory(args[2]);
            BenchGame.WriteFullyBuiltSave(args[2], args[1]);
            return;
        }
        if (args.Length >= 3 && args[0] == "quick")
        {
            QuickRun.Run(args[1], args[2]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
