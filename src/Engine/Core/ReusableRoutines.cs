namespace Engine;

/// <summary>
/// The <see cref="ReusableRoutine"/> bodies of one kind that one component keeps: <see cref="Free"/> hands out one
/// that is not running and builds another only while all of them are (so a routine started again before the last
/// one ended runs beside it, as a fresh iterator would).
/// </summary>
public sealed class ReusableRoutines<T>
    where T : ReusableRoutine
{
    private readonly List<T> _bodies = new(1);
    private readonly Func<T> _create;

    /// <summary>
    /// Bodies come from <paramref name="create"/>, called when none is free; <paramref name="ready"/> of them are built
    /// at once (build them when the component is created, and a first start costs no more than any other).
    /// </summary>
    public ReusableRoutines(Func<T> create, int ready = 1)
    {
        _create = create;
        for (var i = 0; i < ready; i++)
        {
            _bodies.Add(create());
        }
    }

    /// <summary>How many bodies have been built.</summary>
    public int Count => _bodies.Count;

    /// <summary>A body that is not running.</summary>
    public T Free()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].IsRunning)
            {
                return _bodies[i];
            }
        }
        var body = _create();
        _bodies.Add(body);
        return body;
    }
}
