using System.Numerics;

namespace Engine;

public sealed partial class NavigationSystem
{
    // a walking agent gives way this much more than one standing still
    private const float StandingWeight = 0.25f;

    // agents this close (beyond touching) count as in contact for arriving in a crowd
    private const float ContactSlack = 0.05f;

    // agents farther apart in height than this (different floors) do not push each other
    private const float SameFloorHeight = 1f;

    private readonly List<NavAgent> _agents = new(256);
    private int[] _agentBucket = new int[256];
    private int[] _sorted = new int[256];
    private NearAgent[] _near = new NearAgent[256];
    private int[] _cellX = new int[256];
    private int[] _cellZ = new int[256];
    private Vector2[] _push = new Vector2[256];
    private bool[] _arrive = new bool[256];
    private int[] _bucketStart = new int[513];
    private int[] _bucketFill = new int[512];
    private int[] _bucketSeen = new int[512];
    private int _bucketStamp;
    private readonly int[] _nearBuckets = new int[9];

    /// <summary>The enabled agents in the order they move.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The grid as it stands, without taking in changes.</summary>
    internal NavGrid CurrentGrid => _grid;

    /// <summary>
    /// Makes room ahead for <paramref name="count"/> enabled agents, so that a crowd of that size, once it walks, never
    /// grows the system's lists in a frame. Never shrinks them.
    /// </summary>
    public void ReserveAgents(int count)
    {
        if (count <= 0)
        {
            return;
        }
        _agents.EnsureCapacity(count);
        EnsureAgentScratch(count);
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    private void StepAgents(float dt)
    {
        var grid = _grid;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].SyncWithWorld(this);
        }
        if (dt > 0f)
        {
            for (var i = 0; i < _agents.Count; i++)
            {
                _agents[i].Steer(grid, dt);
            }
            Separate(grid);
        }
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].WriteTransform(dt);
        }
    }

    /// <summary>
    /// Pushes overlapping agents apart (each pair by its overlap, shared so that a walking agent gives way
    /// more than a standing one) and lets a walking agent arrive when an agent nearer its goal stands in
    /// its way. Neighbours come from a hashed grid of buckets; all pushes are found first, then applied.
    /// What the pairs read of each agent is copied once into arrays in bucket order, so the scan of a
    /// bucket walks memory in a row; the pairs are still met in the same order, so the sums come out the same.
    /// </summary>
    private void Separate(NavGrid grid)
    {
        var count = _agents.Count;
        if (count < 2)
        {
            return;
        }
        EnsureAgentScratch(count);
        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            if (_agents[i].IsOnNavMesh)
            {
                maxRadius = MathF.Max(maxRadius, _agents[i].Radius);
            }
        }
        if (maxRadius <= 0f)
        {
            return;
        }
        var inverseCell = 1f / ((2f * maxRadius) + ContactSlack);
        var tableSize = _bucketFill.Length;
        var mask = tableSize - 1;
        Array.Clear(_bucketFill);
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsOnNavMesh)
            {
                _agentBucket[i] = -1;
                continue;
            }
            var p = agent.SimulatedPosition;
            var cx = (int)MathF.Floor(p.X * inverseCell);
            var cz = (int)MathF.Floor(p.Z * inverseCell);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            var bucket = Bucket(cx, cz, mask);
            _agentBucket[i] = bucket;
            _bucketFill[bucket]++;
        }
        _bucketStart[0] = 0;
        for (var b = 0; b < tableSize; b++)
        {
            _bucketStart[b + 1] = _bucketStart[b] + _bucketFill[b];
            _bucketFill[b] = _bucketStart[b];
        }
        for (var i = 0; i < count; i++)
        {
            var bucket = _agentBucket[i];
            if (bucket >= 0)
            {
                var slot = _bucketFill[bucket]++;
                var agent = _agents[i];
                _sorted[slot] = i;
                var walking = agent.IsWalking;
                _near[slot] = new NearAgent(agent.SimulatedPosition, agent.Radius, walking ? 1f : StandingWeight, walking);
            }
        }

        var near = _near;
        var sorted = _sorted;
        var bucketStart = _bucketStart;
        Array.Clear(_push, 0, count);
        Array.Clear(_arrive, 0, count);
        var placed = bucketStart[tableSize];

        // agent by agent in bucket order (neighbours lie close in memory); each agent's pushes are summed in the
        // same order whatever order the agents are taken in, and kept apart until all are found
        for (var self = 0; self < placed; self++)
        {
            var i = sorted[self];
            ref readonly var me = ref near[self];
            var p = me.Position;
            var cx = _cellX[i];
            var cz = _cellZ[i];
            // the nine buckets round the agent's cell, each once (two cells can share a bucket), in the order met
            var nearCount = 0;
            if (_bucketStamp == int.MaxValue)
            {
                Array.Clear(_bucketSeen);
                _bucketStamp = 0;
            }
            var stamp = ++_bucketStamp;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var bucket = Bucket(cx + dx, cz + dz, mask);
                    if (_bucketSeen[bucket] != stamp && bucketStart[bucket] != bucketStart[bucket + 1])
                    {
                        _bucketSeen[bucket] = stamp;
                        _nearBuckets[nearCount++] = bucket;
                    }
                }
            }
            var walking = me.Walking;
            var weight = me.Weight;
            var radius = me.Radius;
            var goal = Vector3.Zero;
            var toGoalSq = 0f;
            var stopping = 0f;
            if (walking)
            {
                var agent = _agents[i];
                goal = agent.Destination;
                var goalDx = goal.X - p.X;
                var goalDz = goal.Z - p.Z;
                toGoalSq = (goalDx * goalDx) + (goalDz * goalDz);
                stopping = agent.StoppingDistance;
            }
            var push = Vector2.Zero;
            var arrive = false;
            for (var n = 0; n < nearCount; n++)
            {
                var bucket = _nearBuckets[n];
                var last = bucketStart[bucket + 1];
                for (var s = bucketStart[bucket]; s < last; s++)
                {
                    ref readonly var other = ref near[s];
                    var q = other.Position;
                    if (MathF.Abs(q.Y - p.Y) > SameFloorHeight)
                    {
                        continue;
                    }
                    var ox = p.X - q.X;
                    var oz = p.Z - q.Z;
                    var distanceSq = (ox * ox) + (oz * oz);
                    var reach = radius + other.Radius;
                    var contact = reach + ContactSlack;
                    if (distanceSq >= contact * contact)
                    {
                        continue;
                    }
                    if (s == self)
                    {
                        continue;
                    }
                    if (walking && !arrive)
                    {
                        var odx = goal.X - q.X;
                        var odz = goal.Z - q.Z;
                        var limit = contact + stopping;
                        arrive = (odx * odx) + (odz * odz) <= toGoalSq + 1e-6f && toGoalSq <= limit * limit;
                    }
                    if (distanceSq >= reach * reach)
                    {
                        continue;
                    }
                    var distance = MathF.Sqrt(distanceSq);
                    Vector2 away;
                    if (distance > 1e-5f)
                    {
                        away = new Vector2(ox / distance, oz / distance);
                    }
                    else
                    {
                        away = i < sorted[s] ? Vector2.UnitX : -Vector2.UnitX;
                    }
                    push += away * ((reach - distance) * (weight / (weight + other.Weight)));
                }
            }
            var length = push.Length();
            if (length > radius && length > 0f)
            {
                push *= radius / length;
            }
            _push[i] = push;
            _arrive[i] = arrive;
        }

        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            if (_arrive[i])
            {
                agent.ArriveNow();
            }
            var push = _push[i];
            if (push != Vector2.Zero)
            {
                agent.Nudge(grid, push.X, push.Y);
            }
        }
    }

    private static int Bucket(int x, int z, int mask) => ((x * 73856093) ^ (z * 19349663)) & mask;

    private void EnsureAgentScratch(int count)
    {
        if (_agentBucket.Length < count)
        {
            var size = Math.Max(count, _agentBucket.Length * 2);
            _agentBucket = new int[size];
            _sorted = new int[size];
            _near = new NearAgent[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _push = new Vector2[size];
            _arrive = new bool[size];
        }
        if (_bucketFill.Length < 2 * count)
        {
            var table = (int)BitOperations.RoundUpToPowerOf2((uint)(2 * count));
            _bucketFill = new int[table];
            _bucketSeen = new int[table];
            _bucketStart = new int[table + 1];
        }
    }

    // what a neighbour's push reads of an agent, in bucket order
    private readonly record struct NearAgent(Vector3 Position, float Radius, float Weight, bool Walking);
}
