using System.Numerics;
using Engine;

/// <summary>
/// Sends a helper worker to the nearest free visitor of its park, and to one of its group's drop zones once its stack
/// is full. The search runs in cycles of 4 to 6 s (2 s, then the search, then 2 to 4 s at random), so the helper
/// follows a walking visitor only at those moments. At each search a full helper whose queue went away or has no room
/// for it while another of its queues has, or a helper that has not got any nearer its goal since the last search (it
/// is stuck against something), plans again: a new queue, or another visitor.
/// </summary>
public sealed class NPCSearch : Component
{
    /// <summary>Game seconds before a cycle's search.</summary>
    public const float FIRST_WAIT = 2f;

    /// <summary>The shortest game seconds after a search.</summary>
    public const float MIN_WAIT = 2f;

    /// <summary>The longest game seconds after a search.</summary>
    public const float MAX_WAIT = 4f;

    /// <summary>Only visitors nearer than this are considered.</summary>
    public const float MAX_SEARCH_DISTANCE = 10000f;

    /// <summary>
    /// How far along −z from a queue's unloading spot the helper may aim: the unloading volume reaches 1.2 from the
    /// spot, so the helper stops inside it.
    /// </summary>
    public const float DROP_SPOT_REACH = 0.6f;

    /// <summary>A helper that moved less than this between two searches while a goal lies ahead is stuck.</summary>
    public const float STUCK_DISTANCE = 0.5f;

    // where the walkable point for a queue spot is looked for
    private const float SPOT_SEARCH_DISTANCE = 2f;

    /// <summary>The helper on the same object, found when created.</summary>
    public NPCHelper? npcHelper;

    /// <summary>The helper's level, taken from the helper when created.</summary>
    public HelperLevel? helperLevel;

    /// <summary>The navigation agent on the same object, found when created.</summary>
    public NavAgent? navMesh;

    /// <summary>The visitor chosen by the last search; kept when a search finds none.</summary>
    public NPC? selectedNpc;

    /// <summary>The queue the helper was last sent to, or null.</summary>
    public DropZone? targetZone;

    /// <summary>Created with the component; not otherwise used.</summary>
    public NavPath path = new();

    private readonly List<DropZone> _open = new(4);
    private SearchCycle? _cycle;
    private Vector3 _lastSearchAt;
    private bool _hasLastSearch;
    private bool _warnedStuck;
    private bool _warnedNoZone;

    /// <summary>The helper's group (from its level); supplies the drop zones.</summary>
    public HelperRewarded? HelperGroup => helperLevel?.helperRewarded;

    /// <summary>True while the helper carries as many as it may.</summary>
    public bool IsFull => npcHelper is { } helper && helperLevel is { } level && helper.Carried >= level.capacity;

    /// <summary>The search routine: 2 s, a search, 2 to 4 s, and again, for as long as the object is active.</summary>
    public ReusableRoutine Search()
    {
        _cycle ??= new SearchCycle(this);
        return _cycle.Begin();
    }

    /// <summary>Called by a visitor right after it joined the helper's stack: a full helper goes off to drop.</summary>
    public void CheckFull()
    {
        if (npcHelper is { } helper && helperLevel is { } level && helper.Carried == level.capacity)
        {
            Drop();
        }
    }

    /// <summary>
    /// Sends the helper to one of its group's queues, chosen at random among the open ones with room for its unloading
    /// (any open one when none has room), to a spot inside the queue's unloading volume.
    /// </summary>
    public void Drop() => DropAvoiding(null);

    /// <summary>The nearest visitor of the helper's park that nobody has taken, or null.</summary>
    public NPC? NearestFreeVisitor(NPC? skip = null)
    {
        if (NpcHolder.Instance?.ParkList(helperLevel?.parkID ?? 0) is not { } list)
        {
            return null;
        }
        var from = Transform.Position;
        NPC? best = null;
        var bestDistance = MAX_SEARCH_DISTANCE;
        for (var i = 0; i < list.Count; i++)
        {
            var npc = list[i];
            if (npc is null || npc == skip || npc.IsDestroyed || !npc.GameObject.ActiveInHierarchy || npc.npcCollecting is { isTriggered: true })
            {
                continue;
            }
            var distance = Vector3.Distance(from, npc.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = npc;
            }
        }
        return best;
    }

    /// <summary>Where a helper aims to unload at a queue, d units along −z from its unloading spot.</summary>
    public static Vector3 DropSpot(DropZone zone, float d)
    {
        var spot = zone.GetComponentInChildren<DropZonePlayerTrigger>(true)?.Transform.Position ?? zone.Transform.Position;
        return spot - new Vector3(0f, 0f, d);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        npcHelper ??= GetComponent<NPCHelper>();
        helperLevel ??= npcHelper?.helperLevel ?? GetComponent<HelperLevel>();
        navMesh ??= GetComponent<NavAgent>();
        _cycle = new SearchCycle(this);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _hasLastSearch = false;
        // once per activation: deactivating the object stopped the last cycle
        if (GameObject.ActiveInHierarchy && _cycle is not { IsRunning: true })
        {
            StartRoutine(Search());
        }
    }

    // one search: the nearest free visitor, unless the helper is full; then the checks that re-plan a stuck helper
    private void SearchOnce()
    {
        var found = NearestFreeVisitor();
        if (found is not null)
        {
            selectedNpc = found;
        }
        var stuck = IsStuck();
        _lastSearchAt = Transform.Position;
        _hasLastSearch = true;
        // a group without an open queue fetches nobody: its visitors would only wait on its arms
        OpenZones(null, withRoom: false);
        if (_open.Count == 0)
        {
            NoteNoZone();
            return;
        }
        _warnedNoZone = false;
        if (IsFull)
        {
            if (stuck || NeedsOtherZone())
            {
                NoteStuck(stuck);
                DropAvoiding(stuck ? null : targetZone);
            }
            return;
        }
        if (stuck && selectedNpc is not null)
        {
            NoteStuck(true);
            selectedNpc = NearestFreeVisitor(selectedNpc) ?? selectedNpc;
        }
        if (selectedNpc is not null && navMesh is { Enabled: true } agent)
        {
            agent.SetDestination(selectedNpc.Transform.Position);
        }
    }

    // no nearer the goal since the last search, with the goal still ahead
    private bool IsStuck()
    {
        if (!_hasLastSearch || navMesh is not { Enabled: true } agent || !agent.HasPath)
        {
            return false;
        }
        return agent.RemainingDistance > agent.StoppingDistance + STUCK_DISTANCE
            && Vector3.Distance(_lastSearchAt, Transform.Position) < STUCK_DISTANCE;
    }

    // the queue went away, or it has no room for the helper while another of the group's queues has
    private bool NeedsOtherZone()
    {
        if (targetZone is null || !IsOpen(targetZone))
        {
            return true;
        }
        if (targetZone.FreeCount >= DropZonePlayerTrigger.HELPER_MIN_FREE)
        {
            return false;
        }
        OpenZones(null, withRoom: true);
        return _open.Count > 0;
    }

    private void DropAvoiding(DropZone? avoid)
    {
        OpenZones(avoid, withRoom: true);
        if (_open.Count == 0)
        {
            OpenZones(null, withRoom: false);
        }
        if (_open.Count == 0)
        {
            NoteNoZone();
            targetZone = null;
            return;
        }
        _warnedNoZone = false;
        var zone = _open[Rng.Range(0, _open.Count)];
        targetZone = zone;
        var spot = DropSpot(zone, Rng.Range(0f, DROP_SPOT_REACH));
        if (NavMesh.SamplePosition(spot, out var hit, SPOT_SEARCH_DISTANCE))
        {
            spot = hit;
        }
        if (navMesh is { Enabled: true } agent)
        {
            agent.SetDestination(spot);
        }
    }

    // the group's queues that are open (bought and shown), optionally only those where a helper may unload now
    private void OpenZones(DropZone? avoid, bool withRoom)
    {
        _open.Clear();
        if (HelperGroup is not { } group)
        {
            return;
        }
        for (var i = 0; i < group.dropZones.Count; i++)
        {
            var zone = group.dropZones[i];
            if (zone is null || zone == avoid || !IsOpen(zone) || (withRoom && zone.FreeCount < DropZonePlayerTrigger.HELPER_MIN_FREE))
            {
                continue;
            }
            _open.Add(zone);
        }
    }

    private void NoteNoZone()
    {
        if (!_warnedNoZone)
        {
            _warnedNoZone = true;
            Log.Info("NPCSearch \"" + Name + "\": its group has no open queue; it waits for one.");
        }
    }

    private static bool IsOpen(DropZone zone) => !zone.IsDestroyed && zone.GameObject.ActiveInHierarchy;

    private void NoteStuck(bool stuck)
    {
        if (stuck && !_warnedStuck)
        {
            _warnedStuck = true;
            Log.Info("NPCSearch \"" + Name + "\": got no nearer its goal in a search cycle; it plans again.");
        }
    }

    // the search cycle as a reusable body: it waits by the game clock, so no wait objects are made
    private sealed class SearchCycle(NPCSearch search) : ReusableRoutine
    {
        private float _until;
        private bool _searched;

        public SearchCycle Begin()
        {
            _until = Time.Now + FIRST_WAIT;
            _searched = false;
            return this;
        }

        public override bool MoveNext()
        {
            Current = null;
            if (Time.Now < _until)
            {
                return true;
            }
            if (!_searched)
            {
                _searched = true;
                search.SearchOnce();
                _until = Time.Now + Rng.Range(MIN_WAIT, MAX_WAIT);
                return true;
            }
            // the next cycle
            _until = Time.Now + FIRST_WAIT;
            _searched = false;
            return true;
        }
    }
}
