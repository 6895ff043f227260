namespace Engine;

public sealed partial class PhysicsSystem
{
    private readonly Dictionary<long, int> _pairIndex = new(1024);

    // pairs live in slots that never move (freed slots are reused); _order holds the live slots sorted by the
    // creation order of their two colliders, which is the order their callbacks are raised in, so a step only
    // merges the few new pairs in instead of sorting every event
    private TriggerPair[] _pairs = new TriggerPair[1024];
    private int _pairSlots;
    private int[] _freePairs = new int[1024];
    private int _freePairCount;
    private int[] _order = new int[1024];
    private int[] _nextOrder = new int[1024];
    private int _pairCount;
    private int[] _fresh = new int[64];
    private int _freshCount;

    private TriggerEvent[] _events = new TriggerEvent[1024];
    private int _eventCount;
    private TriggerEvent[] _enters = new TriggerEvent[64];
    private TriggerEvent[] _stays = new TriggerEvent[1024];
    private int _step;

    private enum TriggerKind
    {
        Exit = 0,
        Enter = 1,
        Stay = 2,
    }

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int PairCount => _pairCount;

    /// <summary>
    /// Two colliders in contact; First has the lower instance id. Generations tell a re-enabled collider. The two
    /// sequences (lower first) place the pair in the callback order.
    /// </summary>
    private struct TriggerPair
    {
        public long Key;
        public Collider First;
        public Collider Second;
        public int FirstGeneration;
        public int SecondGeneration;
        public int LastStep;
        public bool Entered;
        public long EarlySequence;
        public long LateSequence;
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

    /// <summary>Pair slots by the creation order of their colliders.</summary>
    private readonly struct PairOrder(TriggerPair[] pairs) : IComparer<int>
    {
        public int Compare(int a, int b) => Before(pairs[a], pairs[b]) ? -1 : Before(pairs[b], pairs[a]) ? 1 : 0;
    }

    private static bool Before(in TriggerPair a, in TriggerPair b) =>
        a.EarlySequence < b.EarlySequence || (a.EarlySequence == b.EarlySequence && a.LateSequence < b.LateSequence);

    private static bool IsCurrent(Collider collider, int generation) => collider.IsRegistered && collider.Generation == generation;

    /// <summary>
    /// Finds every overlapping pair that can report: a body on at least one side (not the same body on both), a
    /// trigger on at least one side. Each pair is tested once, however many cells the two share: pairs of colliders
    /// in the cells are tested in the first cell the two share (so colliders without bodies, crowded or not, cost
    /// nothing among themselves), and the colliders with a body are tested against the large ones. A pair is tested
    /// from the side with the body, or the older side when both have one.
    /// </summary>
    private void FindTriggerPairs()
    {
        _step++;
        _eventCount = 0;
        FindCellPairs();
        var large = _grid.Large;
        // every collider taking part is in the grid; its packed copy tells the body without reading the collider
        var packed = _grid.PackedColliders;
        var packedUsed = _grid.PackedUsed;
        for (var p = 0; p < packedUsed; p++)
        {
            var bodyA = packed[p].Body;
            if (bodyA is null)
            {
                continue;
            }
            var a = packed[p].Collider!;
            // every shape was brought up to date by the sync just before, and nothing has moved since
            ref readonly var shapeA = ref a.SyncedShape;
            if (a.IsLarge)
            {
                var count = GatherPairable(a, bodyA);
                for (var k = 0; k < count; k++)
                {
                    var b = _candidates[k];
                    if (ShapeMath.Overlaps(shapeA, b.SyncedShape))
                    {
                        Touch(a, b);
                    }
                }
                continue;
            }
            if (large.Count == 0)
            {
                continue;
            }
            var filter = new PairFilter(a, bodyA, _ignoredLayers[a.Layer & 31]);
            for (var k = 0; k < large.Count; k++)
            {
                var b = large[k];
                if (filter.Accepts(b) && ShapeMath.Overlaps(shapeA, b.SyncedShape))
                {
                    Touch(a, b);
                }
            }
        }
        MergePairs();
    }

    /// <summary>
    /// The pairs of colliders that are both in the cells, each in the first cell the two share: the cell in the
    /// lowest column and the lowest row of the two ranges together, which the grid's entry edges tell. Bodies,
    /// trigger settings and bounds are read from the grid's packed copies, so a collider itself is read only once
    /// its bounds overlap another's.
    /// </summary>
    private void FindCellPairs()
    {
        const int bothEdges = SpatialGrid.LowColumn | SpatialGrid.LowRow;
        var grid = _grid;
        var packed = grid.PackedColliders;
        var cells = grid.CellsUsed;
        for (var cell = 0; cell < cells; cell++)
        {
            if (grid.CellCount(cell) < 2)
            {
                continue; // a count read in order: the lone and the free cells cost no look into their chains
            }
            for (var i = grid.CellHead(cell); i >= 0; i = grid.NextEntry(i))
            {
                var edgeA = grid.EntryEdge(i);
                ref readonly var packedA = ref packed[grid.EntryPacked(i)];
                var readA = false;
                var ignoredA = 0u;
                for (var j = grid.NextEntry(i); j >= 0; j = grid.NextEntry(j))
                {
                    if ((edgeA | grid.EntryEdge(j)) != bothEdges)
                    {
                        continue; // tested in another cell
                    }
                    ref readonly var packedB = ref packed[grid.EntryPacked(j)];
                    if (packedA.Body == packedB.Body || (!packedA.IsTrigger && !packedB.IsTrigger))
                    {
                        continue; // no body at all, the same body, or no trigger
                    }
                    if (!(packedA.Min.X < packedB.Max.X && packedA.Max.X > packedB.Min.X &&
                        packedA.Min.Y < packedB.Max.Y && packedA.Max.Y > packedB.Min.Y &&
                        packedA.Min.Z < packedB.Max.Z && packedA.Max.Z > packedB.Min.Z))
                    {
                        continue; // the bounds do not overlap, so neither do the shapes
                    }
                    if (!readA)
                    {
                        readA = true;
                        ignoredA = _ignoredLayers[packedA.Layer];
                    }
                    if (ignoredA != 0 && (ignoredA & (1u << packedB.Layer)) != 0)
                    {
                        continue;
                    }
                    var a = packedA.Collider!;
                    var b = packedB.Collider!;
                    // from the side with the body, the older when both have one
                    var aFinds = packedB.Body is null || (packedA.Body is not null && a.InstanceId < b.InstanceId);
                    if (aFinds ? ShapeMath.Overlaps(a.SyncedShape, b.SyncedShape) : ShapeMath.Overlaps(b.SyncedShape, a.SyncedShape))
                    {
                        Touch(a, b);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Merges this step's new pairs into the sorted order, drops the pairs not touched this step (Exit if both sides
    /// are still there, silently otherwise) and lays out the events: Exit, then Enter, then Stay, each in the
    /// creation order of the colliders. Should the creation order of a collider have been renumbered since its pair
    /// was placed, the events are sorted as they stand and the order is rebuilt.
    /// </summary>
    private void MergePairs()
    {
        SpanSort.Sort(_fresh.AsSpan(0, _freshCount), new PairOrder(_pairs));
        if (_nextOrder.Length < _pairCount + _freshCount)
        {
            Array.Resize(ref _nextOrder, Math.Max(_nextOrder.Length * 2, _pairCount + _freshCount));
        }
        var enters = 0;
        var stays = 0;
        var kept = 0;
        var o = 0;
        var f = 0;
        while (o < _pairCount || f < _freshCount)
        {
            int slot;
            if (f == _freshCount || (o < _pairCount && Before(_pairs[_order[o]], _pairs[_fresh[f]])))
            {
                slot = _order[o++];
            }
            else
            {
                slot = _fresh[f++];
            }
            ref var pair = ref _pairs[slot];
            if (pair.LastStep != _step)
            {
                if (IsCurrent(pair.First, pair.FirstGeneration) && IsCurrent(pair.Second, pair.SecondGeneration))
                {
                    AddEvent(ref _events, ref _eventCount, TriggerKind.Exit, pair.First, pair.Second);
                }
                FreePair(slot);
                continue;
            }
            _nextOrder[kept++] = slot;
            if (pair.Entered)
            {
                AddEvent(ref _enters, ref enters, TriggerKind.Enter, pair.First, pair.Second);
            }
            else
            {
                AddEvent(ref _stays, ref stays, TriggerKind.Stay, pair.First, pair.Second);
            }
        }
        (_order, _nextOrder) = (_nextOrder, _order);
        _pairCount = kept;
        _freshCount = 0;

        var exits = _eventCount;
        if (_events.Length < exits + enters + stays)
        {
            Array.Resize(ref _events, Math.Max(_events.Length * 2, exits + enters + stays));
        }
        Array.Copy(_enters, 0, _events, exits, enters);
        Array.Copy(_stays, 0, _events, exits + enters, stays);
        Array.Clear(_enters, 0, enters);
        Array.Clear(_stays, 0, stays);
        _eventCount = exits + enters + stays;
        if (!InOrder(0, exits) || !InOrder(exits, enters) || !InOrder(exits + enters, stays))
        {
            SpanSort.Sort(_events.AsSpan(0, _eventCount), default(EventOrder));
            Reorder();
        }
    }

    private bool InOrder(int start, int count)
    {
        for (var i = start + 1; i < start + count; i++)
        {
            ref readonly var a = ref _events[i - 1];
            ref readonly var b = ref _events[i];
            if (a.EarlySequence > b.EarlySequence || (a.EarlySequence == b.EarlySequence && a.LateSequence >= b.LateSequence))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Re-reads the creation order of every live pair's colliders and sorts the pairs again.</summary>
    private void Reorder()
    {
        for (var i = 0; i < _pairCount; i++)
        {
            ref var pair = ref _pairs[_order[i]];
            SetSequences(ref pair);
        }
        SpanSort.Sort(_order.AsSpan(0, _pairCount), new PairOrder(_pairs));
    }

    private static void SetSequences(ref TriggerPair pair)
    {
        var a = pair.First.Sequence;
        var b = pair.Second.Sequence;
        pair.EarlySequence = Math.Min(a, b);
        pair.LateSequence = Math.Max(a, b);
    }

    /// <summary>
    /// Fills the candidate buffer with the colliders near <paramref name="a"/> that could pair with it: not itself, a
    /// trigger on one side at least, not on its body, on a layer that pairs with its own, and where both have a body,
    /// only those created after it (the pair is found from the older side). Tested before a candidate is taken, so a
    /// crowd of colliders that can never pair with <paramref name="a"/> costs a look each and nothing more. Used for
    /// the large colliders with a body, which are in no cell.
    /// </summary>
    private int GatherPairable(Collider a, Rigidbody bodyA)
    {
        ref readonly var shape = ref a.SyncedShape;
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
        var filter = new PairFilter(a, bodyA, _ignoredLayers[a.Layer & 31]);
        var stamp = ++_stamp;
        var count = 0;
        for (var x = low.X; x <= high.X; x++)
        {
            for (var z = low.Z; z <= high.Z; z++)
            {
                for (var entry = _grid.FirstEntry(x, z); entry >= 0; entry = _grid.NextEntry(entry))
                {
                    var b = _grid.EntryCollider(entry);
                    if (b.QueryStamp != stamp && filter.Accepts(b))
                    {
                        Add(b, stamp, ref count);
                    }
                }
            }
        }
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            if (large[i].QueryStamp != stamp && filter.Accepts(large[i]))
            {
                Add(large[i], stamp, ref count);
            }
        }
        return count;
    }

    private bool CanPair(Collider a, Rigidbody bodyA, Collider b) => new PairFilter(a, bodyA, _ignoredLayers[a.Layer & 31]).Accepts(b);

    /// <summary>What a collider can pair with, read once for all its candidates.</summary>
    private readonly struct PairFilter(Collider a, Rigidbody bodyA, uint ignoredLayers)
    {
        private readonly Collider _a = a;
        private readonly Rigidbody _bodyA = bodyA;
        private readonly int _id = a.InstanceId;
        private readonly bool _trigger = a.IsTrigger;
        private readonly uint _ignored = ignoredLayers;

        public bool Accepts(Collider b)
        {
            var bodyB = b.CachedBody;
            if (bodyB == _bodyA || b == _a || (bodyB is not null && b.InstanceId < _id))
            {
                return false; // same body or itself, or the pair is handled from b's side
            }
            if (!_trigger && !b.IsTrigger)
            {
                return false;
            }
            return _ignored == 0 || (_ignored & (1u << (b.Layer & 31))) == 0;
        }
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
                pair.Entered = false;
                return;
            }
            // a side was disabled and enabled again since: a new contact
            pair.FirstGeneration = first.Generation;
            pair.SecondGeneration = second.Generation;
            pair.Entered = true;
            return;
        }
        var slot = TakePair();
        ref var fresh = ref _pairs[slot];
        fresh = new TriggerPair
        {
            Key = key,
            First = first,
            Second = second,
            FirstGeneration = first.Generation,
            SecondGeneration = second.Generation,
            LastStep = _step,
            Entered = true,
        };
        SetSequences(ref fresh);
        _pairIndex.Add(key, slot);
        if (_freshCount == _fresh.Length)
        {
            Array.Resize(ref _fresh, _fresh.Length * 2);
        }
        _fresh[_freshCount++] = slot;
    }

    private int TakePair()
    {
        if (_freePairCount > 0)
        {
            return _freePairs[--_freePairCount];
        }
        if (_pairSlots == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
            Array.Resize(ref _freePairs, _pairs.Length);
            Array.Resize(ref _order, _pairs.Length);
        }
        return _pairSlots++;
    }

    private void FreePair(int slot)
    {
        _pairIndex.Remove(_pairs[slot].Key);
        _pairs[slot] = default;
        _freePairs[_freePairCount++] = slot;
    }

    private static void AddEvent(ref TriggerEvent[] events, ref int count, TriggerKind kind, Collider a, Collider b)
    {
        if (count == events.Length)
        {
            Array.Resize(ref events, events.Length * 2);
        }
        var early = a.Sequence <= b.Sequence ? a : b;
        var late = early == a ? b : a;
        events[count++] = new TriggerEvent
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
        DeliverTo(own, self.Receivers, kind, other);
        var body = self.AttachedBody;
        if (body is not null && body.GameObject != own)
        {
            DeliverTo(body.GameObject, body.Receivers, kind, other);
        }
    }

    /// <summary>
    /// Calls the object's receivers in component order. Should a callback add or remove components, the rest of the
    /// list is gone through as it stands then, up to the length it had at the start.
    /// </summary>
    private static void DeliverTo(GameObject target, TriggerReceivers receivers, TriggerKind kind, Collider other)
    {
        receivers.Refresh(target);
        var components = target.ComponentList;
        var count = components.Count;
        var version = target.ComponentsVersion;
        var indices = receivers.Indices;
        for (var r = 0; r < indices.Length; r++)
        {
            var i = indices[r];
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            Invoke(component, kind, other);
            if (target.ComponentsVersion != version)
            {
                for (var j = i + 1; j < count && j < components.Count; j++)
                {
                    if (components[j].IsActiveAndEnabled)
                    {
                        Invoke(components[j], kind, other);
                    }
                }
                return;
            }
        }
    }

    private static void Invoke(Component component, TriggerKind kind, Collider other)
    {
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
