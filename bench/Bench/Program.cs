namespace Bench;

/// <summary>Runs one named benchmark: <c>dotnet run --project bench/Bench -c Release -- &lt;mode&gt;</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "store":
                return StoreBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Bench <mode> [options]");
                Console.Error.WriteLine("modes:");
                Console.Error.WriteLine("  store    key-value store commit cost for 1, 10 and 100 dirty keys");
                return mode.Length == 0 || mode is "--help" or "-h" ? 0 : 2;
        }
    }
}
