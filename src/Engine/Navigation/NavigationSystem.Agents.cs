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
    private Vector2[] _push = new Vector2[256];
    private bool[] _arrive = new bool[256];
    private int[] _bucketStart = new int[513];
    private int[] _bucketFill = new int[512];
    private readonly int[] _nearBuckets = new int[9];

    /// <summary>The enabled agents in the order they move.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The grid as it stands, without taking in changes.</summary>
    internal NavGrid CurrentGrid => _grid;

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
            var bucket = Bucket((int)MathF.Floor(p.X * inverseCell), (int)MathF.Floor(p.Z * inverseCell), mask);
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
                _sorted[_bucketFill[bucket]++] = i;
            }
        }

        for (var i = 0; i < count; i++)
        {
            _push[i] = Vector2.Zero;
            _arrive[i] = false;
            if (_agentBucket[i] < 0)
            {
                continue;
            }
            var agent = _agents[i];
            var p = agent.SimulatedPosition;
            var cx = (int)MathF.Floor(p.X * inverseCell);
            var cz = (int)MathF.Floor(p.Z * inverseCell);
            var near = 0;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var bucket = Bucket(cx + dx, cz + dz, mask);
                    var repeated = false;
                    for (var k = 0; k < near; k++)
                    {
                        repeated |= _nearBuckets[k] == bucket;
                    }
                    if (!repeated)
                    {
                        _nearBuckets[near++] = bucket;
                    }
                }
            }
            var walking = agent.IsWalking;
            var weight = walking ? 1f : StandingWeight;
            var goal = agent.Destination;
            var goalDx = goal.X - p.X;
            var goalDz = goal.Z - p.Z;
            var toGoalSq = (goalDx * goalDx) + (goalDz * goalDz);
            var push = Vector2.Zero;
            var arrive = false;
            for (var n = 0; n < near; n++)
            {
                var bucket = _nearBuckets[n];
                for (var s = _bucketStart[bucket]; s < _bucketStart[bucket + 1]; s++)
                {
                    var j = _sorted[s];
                    if (j == i)
                    {
                        continue;
                    }
                    var other = _agents[j];
                    var q = other.SimulatedPosition;
                    if (MathF.Abs(q.Y - p.Y) > SameFloorHeight)
                    {
                        continue;
                    }
                    var ox = p.X - q.X;
                    var oz = p.Z - q.Z;
                    var distanceSq = (ox * ox) + (oz * oz);
                    var reach = agent.Radius + other.Radius;
                    var contact = reach + ContactSlack;
                    if (distanceSq >= contact * contact)
                    {
                        continue;
                    }
                    if (walking && !arrive)
                    {
                        var odx = goal.X - q.X;
                        var odz = goal.Z - q.Z;
                        var limit = contact + agent.StoppingDistance;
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
                        away = i < j ? Vector2.UnitX : -Vector2.UnitX;
                    }
                    var otherWeight = other.IsWalking ? 1f : StandingWeight;
                    push += away * ((reach - distance) * (weight / (weight + otherWeight)));
                }
            }
            var length = push.Length();
            if (length > agent.Radius && length > 0f)
            {
                push *= agent.Radius / length;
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
            _push = new Vector2[size];
            _arrive = new bool[size];
        }
        if (_bucketFill.Length < 2 * count)
        {
            var table = (int)BitOperations.RoundUpToPowerOf2((uint)(2 * count));
            _bucketFill = new int[table];
            _bucketStart = new int[table + 1];
        }
    }
}
