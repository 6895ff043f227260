namespace Engine;

public sealed partial class PhysicsSystem
{
    private readonly Dictionary<long, int> _pairIndex = new(1024);
    private TriggerPair[] _pairs = new TriggerPair[1024];
    private int _pairCount;
    private TriggerEvent[] _events = new TriggerEvent[1024];
    private int _eventCount;
    private int _step;

    private enum TriggerKind
    {
        Exit = 0,
        Enter = 1,
        Stay = 2,
    }

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int PairCount => _pairCount;

    /// <summary>Two colliders in contact; First has the lower instance id. Generations tell a re-enabled collider.</summary>
    private struct TriggerPair
    {
        public long Key;
        public Collider First;
        public Collider Second;
        public int FirstGeneration;
        public int SecondGeneration;
        public int LastStep;
    }

    private struct TriggerEvent
    {
        public long EarlySequence;
        public long LateSequence;
        public TriggerKind Kind;
        public Collider Early;
        public Collider Late;
        public int EarlyGeneration;
        public int LateGeneration;
    }

    /// <summary>Exit, then Enter, then Stay; within each, by the creation order of the two colliders.</summary>
    private readonly struct EventOrder : IComparer<TriggerEvent>
    {
        public int Compare(TriggerEvent a, TriggerEvent b)
        {
            if (a.Kind != b.Kind)
            {
                return (int)a.Kind - (int)b.Kind;
            }
            var early = a.EarlySequence.CompareTo(b.EarlySequence);
            return early != 0 ? early : a.LateSequence.CompareTo(b.LateSequence);
        }
    }

    private static bool IsCurrent(Collider collider, int generation) => collider.IsRegistered && collider.Generation == generation;

    /// <summary>
    /// Finds every overlapping pair that can report: a body on at least one side (not the same body on both), a
    /// trigger on at least one side. Each pair is tested once, however many cells the two share.
    /// </summary>
    private void FindTriggerPairs()
    {
        _step++;
        _eventCount = 0;
        for (var i = 0; i < _colliderCount; i++)
        {
            var a = _colliders[i];
            var bodyA = a.CachedBody;
            if (bodyA is null)
            {
                continue;
            }
            ref readonly var shapeA = ref a.Shape;
            var count = GatherPairable(a, bodyA);
            for (var k = 0; k < count; k++)
            {
                var b = _candidates[k];
                if (ShapeMath.Overlaps(shapeA, b.Shape))
                {
                    Touch(a, b);
                }
            }
        }

        // pairs not touched this step have ended: Exit if both sides are still there, silently otherwise
        for (var i = _pairCount - 1; i >= 0; i--)
        {
            ref var pair = ref _pairs[i];
            if (pair.LastStep == _step)
            {
                continue;
            }
            if (IsCurrent(pair.First, pair.FirstGeneration) && IsCurrent(pair.Second, pair.SecondGeneration))
            {
                AddEvent(TriggerKind.Exit, pair.First, pair.Second);
            }
            RemovePairAt(i);
        }
        SpanSort.Sort(_events.AsSpan(0, _eventCount), default(EventOrder));
    }

    /// <summary>
    /// Fills the candidate buffer with the colliders near <paramref name="a"/> that could pair with it: not itself, a
    /// trigger on one side at least, not on its body, on a layer that pairs with its own, and where both have a body,
    /// only those created after it (the pair is found from the older side). Tested before a candidate is taken, so a
    /// crowd of colliders that can never pair with <paramref name="a"/> costs a look each and nothing more.
    /// </summary>
    private int GatherPairable(Collider a, Rigidbody bodyA)
    {
        ref readonly var shape = ref a.Shape;
        if (!_grid.Range(shape.Min, shape.Max, SpatialGrid.QueryCellLimit, out var low, out var high))
        {
            // too wide for the cells: every collider is a candidate, as for any wide query
            var all = Gather(shape.Min, shape.Max);
            var kept = 0;
            for (var i = 0; i < all; i++)
            {
                if (CanPair(a, bodyA, _candidates[i]))
                {
                    _candidates[kept++] = _candidates[i];
                }
            }
            return kept;
        }
        var stamp = ++_stamp;
        var count = 0;
        for (var x = low.X; x <= high.X; x++)
        {
            for (var z = low.Z; z <= high.Z; z++)
            {
                for (var entry = _grid.FirstEntry(x, z); entry >= 0; entry = _grid.NextEntry(entry))
                {
                    var b = _grid.EntryCollider(entry);
                    if (b.QueryStamp != stamp && CanPair(a, bodyA, b))
                    {
                        Add(b, stamp, ref count);
                    }
                }
            }
        }
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            if (large[i].QueryStamp != stamp && CanPair(a, bodyA, large[i]))
            {
                Add(large[i], stamp, ref count);
            }
        }
        return count;
    }

    private bool CanPair(Collider a, Rigidbody bodyA, Collider b)
    {
        if (b == a || (!a.IsTrigger && !b.IsTrigger))
        {
            return false;
        }
        var bodyB = b.CachedBody;
        if (bodyB == bodyA || (bodyB is not null && b.InstanceId < a.InstanceId))
        {
            return false; // same body, or the pair is handled from b's side
        }
        return (_ignoredLayers[a.Layer & 31] & (1u << (b.Layer & 31))) == 0;
    }

    private void Touch(Collider a, Collider b)
    {
        var first = a.InstanceId < b.InstanceId ? a : b;
        var second = first == a ? b : a;
        var key = ((long)first.InstanceId << 32) | (uint)second.InstanceId;
        if (_pairIndex.TryGetValue(key, out var index))
        {
            ref var pair = ref _pairs[index];
            pair.LastStep = _step;
            if (pair.FirstGeneration == first.Generation && pair.SecondGeneration == second.Generation)
            {
                AddEvent(TriggerKind.Stay, first, second);
                return;
            }
            // a side was disabled and enabled again since: a new contact
            pair.FirstGeneration = first.Generation;
            pair.SecondGeneration = second.Generation;
            AddEvent(TriggerKind.Enter, first, second);
            return;
        }
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _pairs[_pairCount] = new TriggerPair
        {
            Key = key,
            First = first,
            Second = second,
            FirstGeneration = first.Generation,
            SecondGeneration = second.Generation,
            LastStep = _step,
        };
        _pairIndex.Add(key, _pairCount);
        _pairCount++;
        AddEvent(TriggerKind.Enter, first, second);
    }

    private void RemovePairAt(int index)
    {
        _pairIndex.Remove(_pairs[index].Key);
        var last = --_pairCount;
        if (index != last)
        {
            _pairs[index] = _pairs[last];
            _pairIndex[_pairs[index].Key] = index;
        }
        _pairs[last] = default;
    }

    private void AddEvent(TriggerKind kind, Collider a, Collider b)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }
        var early = a.Sequence <= b.Sequence ? a : b;
        var late = early == a ? b : a;
        _events[_eventCount++] = new TriggerEvent
        {
            EarlySequence = early.Sequence,
            LateSequence = late.Sequence,
            Kind = kind,
            Early = early,
            Late = late,
            EarlyGeneration = early.Generation,
            LateGeneration = late.Generation,
        };
    }

    /// <summary>
    /// Raises this step's callbacks from the sorted snapshot. Callbacks may disable, destroy or move colliders:
    /// an event whose collider has been disabled meanwhile is dropped.
    /// </summary>
    private void RaiseTriggerEvents()
    {
        var count = _eventCount;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref _events[i];
            if (!IsCurrent(e.Early, e.EarlyGeneration) || !IsCurrent(e.Late, e.LateGeneration))
            {
                continue;
            }
            Deliver(e.Kind, e.Early, e.Late);
            if (!IsCurrent(e.Early, e.EarlyGeneration) || !IsCurrent(e.Late, e.LateGeneration))
            {
                continue;
            }
            Deliver(e.Kind, e.Late, e.Early);
        }
        Array.Clear(_events, 0, count);
        _eventCount = 0;
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one, about the other collider.</summary>
    private static void Deliver(TriggerKind kind, Collider self, Collider other)
    {
        var own = self.GameObject;
        DeliverTo(own, kind, other);
        var body = self.AttachedBody;
        if (body is not null && body.GameObject != own)
        {
            DeliverTo(body.GameObject, kind, other);
        }
    }

    private static void DeliverTo(GameObject target, TriggerKind kind, Collider other)
    {
        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter:
                        component.OnTriggerEntered(other);
                        break;
                    case TriggerKind.Stay:
                        component.OnTriggerStayed(other);
                        break;
                    default:
                        component.OnTriggerExited(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                Report(component, kind == TriggerKind.Enter ? "OnTriggerEntered" : kind == TriggerKind.Stay ? "OnTriggerStayed" : "OnTriggerExited", exception);
            }
        }
    }
}
