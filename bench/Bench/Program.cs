namespace Bench;

/// <summary>Runs one named benchmark: <c>dotnet run --project bench/Bench -c Release -- &lt;mode&gt;</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "physics":
                return PhysicsBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Bench <mode> [options]");
                Console.Error.WriteLine("modes:");
                Console.Error.WriteLine("  physics  fixed-step cost with 500 bodies and 300 trigger volumes, and at twice the counts");
                return mode.Length == 0 || mode is "--help" or "-h" ? 0 : 2;
        }
    }
}
