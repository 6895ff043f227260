namespace Engine.Tweening;

/// <summary>
/// What <see cref="Tween.WaitForCompletion"/> hands to a routine: it keeps the routine waiting until the
/// tween completes or dies. Pooled: once it has answered "done" it goes back to the system's pool at the
/// end of the frame, so it is meant to be yielded once, not kept.
/// </summary>
internal sealed class TweenWait : ICustomWait
{
    /// <summary>A wait that is over at once (for a handle that is no longer valid).</summary>
    public static readonly ICustomWait Done = new DoneWait();

    private readonly TweenSystem _system;
    private int _index;
    private int _generation;
    private bool _over;

    public TweenWait(TweenSystem system) => _system = system;

    public bool KeepWaiting
    {
        get
        {
            if (_over)
            {
                return false;
            }
            if (_system.IsWaitingOn(_index, _generation))
            {
                return true;
            }
            _over = true;
            _system.Recycle(this);
            return false;
        }
    }

    public void Begin(int index, int generation)
    {
        _index = index;
        _generation = generation;
        _over = false;
    }

    private sealed class DoneWait : ICustomWait
    {
        public bool KeepWaiting => false;
    }
}
