/*
 * Picks one benchmark by the first command-line argument and runs it with the remaining arguments.
 * The table maps each mode name to its help text and its entry point, and both the lookup and the
 * usage list read from it, so a new mode needs only a new entry. Without a known mode the program
 * prints the usage and ends before anything is measured.
 */
using Bench;

// Benchmarks of the simulation and the renderer. Usage: dotnet run -c Release --project bench/Bench -- <mode> [options]
var modes = new Dictionary<string, (string Help, Action<string[]> Run)>(StringComparer.OrdinalIgnoreCase)
{
    // The key is matched without regard to case, so "Core" and "core" start the same mode.
    ["core"] = ("frame cost of the engine core: objects with per-frame callbacks and routines", CoreBench.Run),
    ["render"] = ("draw cost per frame of a busy engine scene (60 ride parts, 300 visitors, 200 bills, a full HUD) in a real window, and its bytes allocated (needs a display)", a => RenderBenchmark.Run(a)),
    ["gamedraw"] = ("draw cost per frame of the busy game scene (every park open, the crowds, full piles, the HUD) in a real window, split into simulate, scene read, submit, rasterise and present (needs a display; --width W --height H, --frames N, --warmup N, --msaa auto|on|off, --screenshot PATH)", a => GameDrawBench.Run(a)),
    ["tweens"] = ("frame cost of 2,000 objects with 10,000 running tweens", a => TweenBench.Run(a)),
    ["presentation"] = ("frame cost of particle effects, animators, rotation constraints and camera blends", PresentationBench.Run),
    ["store"] = ("key-value store commit cost for 1, 10 and 100 dirty keys", a => StoreBench.Run(a)),
    ["physics"] = ("fixed-step cost with 500 bodies and 300 trigger volumes, and at twice the counts", a => PhysicsBench.Run(a)),
    ["money"] = ("frame cost of piles refilled every frame while the player empties one, 6 and 24 piles", MoneyBench.Run),
    ["visitors"] = ("park scene load with its visitor pool; frame cost with 50, 100 and 200 waiting visitors and the player running laps", VisitorBench.Run),
    ["busypark"] = ("the game scene with every park open, every queue and ride pile kept full, the gates at their waiting limit, the player walking a circle; frame cost, bytes per frame by frame kind and the gather of what would be drawn, at 1x and at a load factor side by side (--scale N, 2 when not given; --frames N, --warmup N, --types); --helpers: fed by 12 and then 24 hired helpers alone, side by side", BusyParkBench.Run),
    ["ridedraw"] = ("draw cost per frame of the ride yard with all six rides built up and in motion, riders on board, in a real window (needs a display; --frames N, --warmup N)", a => RideYardRenderBench.Run(a)),
    ["nav"] = ("path requests on a park-sized walkable grid and at 2x, 200 agents per frame, allocation", NavBench.Run),
};

// The length test comes first because args[0] would throw on an empty array. Past this block mode
// is known to be set, and args holds at least the mode name, so the slice that drops it is valid
// even when no options follow.
if (args.Length == 0 || !modes.TryGetValue(args[0], out var mode))
{
    Console.WriteLine("usage: Bench <mode>");
    foreach (var (name, (help, _)) in modes)
    {
        // Names are left-aligned in ten columns so the help texts line up; a longer name, such as
        // "presentation", pushes its own text to the right.
        Console.WriteLine($"  {name,-10} {help}");
    }
    // Asking for nothing counts as a request for help and gives 0; an unknown mode gives 2.
    return args.Length == 0 ? 0 : 2;
}

// a mode that found its claims broken (or a bad option) sets the exit code
mode.Run(args[1..]);
return Environment.ExitCode;
