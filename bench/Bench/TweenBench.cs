using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Frame cost of the tween engine: 2,000 objects with 10,000 running tweens (moves, rotations, scales,
/// value tweens, physics-step and late tweens, endless loops of every type) plus a stream of short tweens
/// and sequences started every frame. Reports the median and 95th-percentile ms per frame and the bytes
/// allocated per frame after a warm-up of 300 frames (so the JIT has settled). Options: <c>--objects N</c>, <c>--frames N</c>.
/// </summary>
internal static class TweenBench
{
    public static int Run(string[] args)
    {
        var objects = Option(args, "--objects", 2000);
        var frames = Option(args, "--frames", 600);
        using var host = new HeadlessHost(captureLog: false);
        var values = new float[objects];
        var targets = new Transform[objects];
        host.Load("TweenBench", _ =>
        {
            for (var i = 0; i < objects; i++)
            {
                var t = new GameObject("o" + i).Transform;
                t.Position = new Vector3(i % 50, 0f, i / 50);
                targets[i] = t;
                var index = i;
                var duration = 0.5f + (i % 7 * 0.1f);
                t.DOMoveY(2f, duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                t.DOLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
                t.DOScaleX(1.5f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack).SetUpdate(UpdateMode.Late);
                t.DOLocalMoveZ(t.LocalPosition.Z + 1f, 0.4f).SetLoops(-1).SetUpdate(UpdateMode.Fixed);
                Tween.To(() => values[index], v => values[index] = v, 1f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetId(index);
            }
        });
        var stream = 0;
        Action onDone = () => stream++;
        var next = 0;

        void Frame()
        {
            // a stream of short tweens and sequences, as a busy park starts them
            var t = targets[next++ % objects];
            t.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 2, 0.5f).OnComplete(onDone);
            if (next % 4 == 0)
            {
                Tween.Sequence()
                    .Append(t.DOJump(t.Position, 1f, 1, 0.3f))
                    .Join(t.DOScale(1.2f, 0.15f))
                    .Append(t.DOScale(1f, 0.15f))
                    .AppendCallback(onDone)
                    .SetTarget(t);
            }
            host.World.Frame(HeadlessHost.FrameLength);
        }

        for (var i = 0; i < 300; i++)
        {
            Frame();
        }
        var times = new double[frames];
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var system = Engine.Tweening.TweenSystem.Of(host.World);
        Console.WriteLine($"tweens: {objects} objects, {system.ActiveCount} live tweens, {system.SlotsInUse} slots in use of {system.Capacity}");
        Console.WriteLine($"tweens: median {times[frames / 2]:0.000} ms/frame, p95 {times[(int)(frames * 0.95)]:0.000} ms/frame, max {times[^1]:0.000} ms/frame over {frames} frames");
        Console.WriteLine($"tweens: {(double)allocated / frames:0.0} bytes allocated per frame ({allocated} in all); {stream} short tweens and sequences completed");
        return 0;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == name && int.TryParse(args[i + 1], out var value))
            {
                return value;
            }
        }
        return fallback;
    }
}
