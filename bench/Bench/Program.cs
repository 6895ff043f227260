using Bench;

// One benchmark mode per case: `dotnet run --project bench/Bench -c Release -- <mode> [options]`.
var mode = args.Length > 0 ? args[0] : "";
var rest = args.Length > 0 ? args[1..] : [];
switch (mode)
{
    case "render":
        return RenderBenchmark.Run(rest);
    default:
        Console.Error.WriteLine("usage: Bench <mode> [options]; modes: render");
        return 2;
}
