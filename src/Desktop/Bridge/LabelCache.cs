using EngineLabel = Engine.UI.TextLabel;

namespace Desktop.Bridge;

/// <summary>
/// The drawable labels by engine label. Looking one up allocates nothing once it exists; labels not drawn for
/// <see cref="StaleFrames"/> frames (or destroyed) are dropped in a sweep every <see cref="StaleFrames"/> frames.
/// </summary>
public sealed class LabelCache
{
    /// <summary>Frames an undrawn label is kept.</summary>
    public const int StaleFrames = 600;

    private readonly Dictionary<EngineLabel, CachedLabel> _labels = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<EngineLabel> _drop = new(64);
    private int _frame;

    /// <summary>How many labels are kept.</summary>
    public int Count => _labels.Count;

    /// <summary>Starts a frame; every <see cref="StaleFrames"/> frames drops what has not been drawn lately.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % StaleFrames == 0)
        {
            Sweep();
        }
    }

    /// <summary>The drawable form of <paramref name="label"/>, converted if its text changed.</summary>
    public CachedLabel Get(EngineLabel label)
    {
        if (!_labels.TryGetValue(label, out var cached))
        {
            cached = Add(label);
        }
        cached.LastSeenFrame = _frame;
        cached.Refresh();
        return cached;
    }

    private CachedLabel Add(EngineLabel label)
    {
        var cached = new CachedLabel(label);
        _labels[label] = cached;
        return cached;
    }

    private void Sweep()
    {
        foreach (var (label, cached) in _labels)
        {
            if (label.IsDestroyed || _frame - cached.LastSeenFrame >= StaleFrames)
            {
                _drop.Add(label);
            }
        }
        for (var i = 0; i < _drop.Count; i++)
        {
            _labels.Remove(_drop[i]);
        }
        _drop.Clear();
    }
}
