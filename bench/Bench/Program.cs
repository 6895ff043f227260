namespace Bench;

/// <summary>Runs one named benchmark mode: <c>dotnet run -c Release --project bench/Bench -- &lt;mode&gt;</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : string.Empty;
        switch (mode)
        {
            case "tweens":
                return TweenBench.Run(args);
            default:
                Console.Error.WriteLine("usage: Bench <mode> [options]");
                Console.Error.WriteLine("modes: tweens");
                return 1;
        }
    }
}
