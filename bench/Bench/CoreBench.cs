/*
 * Builds a headless world with 2000 and then 4000 parents, each holding a child and a Mover, and
 * times one world frame through Measure. The objects are created during the scene load, two steps
 * are run, and then a Blink routine is started on each Mover. The timed frames therefore mix
 * per-frame callbacks, fixed-step callbacks and routine resumption.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>Per-frame cost of many live objects with per-frame callbacks and routines.</summary>
public static class CoreBench
{
    private sealed class Mover : Component
    {
        public float Speed = 1f;

        protected internal override void OnStep() => Transform.LocalPosition += Vector3.UnitX * (Speed * Time.Delta);

        protected internal override void OnFixedStep() => Transform.Rotate(new Vector3(0, 10f * Time.Delta, 0));
    }

    /// <summary>
    /// Yields the wait object it is given on each pass, and Run hands the same one to each routine,
    /// so the loop creates no wait objects of its own.
    /// </summary>
    private static IEnumerator Blink(WaitSeconds wait)
    {
        while (true)
        {
            yield return wait;
            yield return null;
        }
    }

    public static void Run(string[] args)
    {
        foreach (var count in new[] { 2000, 4000 })
        {
            using var host = new HeadlessHost(captureLog: false);
            var wait = new WaitSeconds(0.25f);
            host.Load("Bench", _ =>
            {
                for (var i = 0; i < count; i++)
                {
                    var parent = new GameObject("o" + i);
                    new GameObject("child", parent.Transform);
                    parent.AddComponent<Mover>();
                }
            });
            host.Step(2);
            foreach (var mover in host.World.FindAll<Mover>())
            {
                mover.StartRoutine(Blink(wait));
            }
            var result = Measure.Run(() => host.World.Frame(1f / 60f), 1200, 600);
            Measure.Print($"core: {count} objects + {count} routines, 1 frame", result);
        }
    }
}
