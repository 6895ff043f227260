using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Content;
using Zentri.Trevak.Utilities;

namespace Bench;

/// <summary>
/// The visitors in the park scene: how long the scene takes to load with its visitor pool, then the frame cost with
/// 50, 100 and 200 visitors out of the pool waiting in the first park while the player runs laps through them (taking
/// a stack on its first pass) and the gates go on spawning.
/// </summary>
public static class VisitorBench
{
    public static void Run(string[] args)
    {
        GameSceneContent.Register();
        foreach (var count in new[] { 50, 100, 200 })
        {
            RunOnce(count);
        }
    }

    private static void RunOnce(int count)
    {
        using var host = new HeadlessHost(seed: 1, captureLog: false);
        var start = Stopwatch.GetTimestamp();
        host.Load(GameSceneContent.SceneName);
        host.Step();
        Console.WriteLine($"visitors: park scene load and first frame ({ParkVisitorsContent.VisitorPoolSize} in the pool)   {Stopwatch.GetElapsedTime(start).TotalMilliseconds,8:0.0} ms");

        var pooler = ObjectPooler.Instance!;
        var holder = NpcHolder.Instance!;
        var parent = new GameObject("BenchVisitors").Transform;
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(-25f + ((i % 20) * 2.5f), 0f, 5f + ((i / 20) * 2.5f));
            if (pooler.SpawnNPC(NPC.POOL_TAG, position, parent)?.GetComponent<NPC>() is { } npc)
            {
                holder.firstParkNPCs.Add(npc);
            }
        }
        // start the level, then run laps: right, up, left, down
        host.SetKey(Key.Up, true);
        host.Step();
        host.SetKey(Key.Up, false);
        host.Step();
        var frame = 0;
        Key[] legs = [Key.Right, Key.Up, Key.Left, Key.Down];

        void Frame()
        {
            var leg = frame / 120 % legs.Length;
            for (var i = 0; i < legs.Length; i++)
            {
                host.SetKey(legs[i], i == leg);
            }
            host.World.Frame(1f / 60f);
            frame++;
        }

        var result = Measure.Run(Frame, 600, 1200);
        Measure.Print($"visitors: {count} waiting, the player running laps, 1 frame", result);
    }
}
