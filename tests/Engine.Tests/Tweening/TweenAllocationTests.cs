/*
 * Measures that tweening at full load allocates no managed memory once it has warmed up. Ten
 * thousand endless tweens run in the normal, late and fixed phases while a component keeps
 * starting, completing, killing and awaiting short ones. Allocation is read on the current thread
 * before and after a long run of frames. The counters checked afterwards prove that the
 * short-lived work really took place.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenAllocationTests : TweenTestBase
{
    [Fact]
    public void Steady_state_tweening_allocates_nothing()
    {
        const int objects = 2000;
        var targets = new Transform[objects];
        var values = new float[objects];
        for (var i = 0; i < objects; i++)
        {
            var t = new GameObject("o" + i).Transform;
            t.Position = new Vector3(i, 0f, 0f);
            targets[i] = t;
            // A for loop has one shared variable, so lambdas capturing i would all see 2000 after
            // the loop and index past the array. The copy gives each pair its own index.
            var index = i;
            // five endless tweens per object: 10,000 in all
            t.DOMoveY(2f, 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            t.DOLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            t.DOScaleX(1.5f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateMode.Late);
            t.DOLocalMoveZ(1f, 0.4f).SetLoops(-1).SetUpdate(UpdateMode.Fixed);
            Tween.To(() => values[index], v => values[index] = v, 1f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetId(index);
        }
        var streamer = Go.AddComponent<Streamer>();
        // Must be set before the first frame, because the step takes a remainder by Targets.Length
        // and an empty array would divide by zero.
        streamer.Targets = targets;
        // Two seconds of warm-up keep one-time allocations, such as growing buffers, out of the
        // ten seconds measured next.
        Frames(120, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(streamer.Completed > 500, $"only {streamer.Completed} short tweens completed");
        Assert.True(streamer.Waited > 50, $"only {streamer.Waited} waits ended");
        Assert.True(Tween.ActiveCount >= objects * 5);
    }

    /// <summary>Starts short tweens and sequences every frame and waits for tweens in a routine.</summary>
    private sealed class Streamer : Component
    {
        private const string Id = "stream";
        private Action _onDone = null!;
        private int _next;

        public Transform[] Targets = [];
        public int Completed;
        public int Waited;

        /// <summary>
        /// The delegate is created once and reused, as a new lambda capturing this in every step
        /// would itself allocate and spoil the measurement.
        /// </summary>
        protected internal override void OnCreated() => _onDone = () => Completed++;

        protected internal override void OnStarted() => StartRoutine(WaitLoop());

        protected internal override void OnStep()
        {
            var t = Targets[_next++ % Targets.Length];
            t.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 2, 0.5f).OnComplete(_onDone);
            // The jump started in the previous step lasts longer than a frame, so it is killed
            // here before its id is given to the next one.
            Tween.Kill(Id);
            t.DOJump(t.Position, 1f, 1, 0.3f).SetId(Id).SetUpdate(UpdateMode.Fixed);
            if (_next % 5 == 0)
            {
                Tween.Sequence()
                    .Append(t.DOMoveX(t.Position.X + 1f, 0.1f))
                    .Join(t.DOScale(1.2f, 0.1f))
                    .AppendCallback(_onDone)
                    .Append(t.DOMoveX(t.Position.X, 0.1f))
                    .SetTarget(t);
            }
            if (_next % 7 == 0)
            {
                Tween.Complete(Transform); // ends the routine's current wait early
                Tween.Complete(Id);
            }
        }

        /// <summary>
        /// The iterator is allocated once when the routine starts, so later rounds only cost what
        /// the move and the wait themselves need.
        /// </summary>
        private IEnumerator WaitLoop()
        {
            while (true)
            {
                yield return Transform.DOLocalMoveX(Transform.LocalPosition.X + 0.1f, 0.1f).WaitForCompletion();
                Waited++;
            }
        }
    }
}
