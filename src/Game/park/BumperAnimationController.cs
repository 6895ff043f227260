using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The bumper cars' play: once started (<see cref="StartAI"/>) it pairs the cars at random every
/// <see cref="CHANGE_INTERVAL"/> seconds and sends both cars of a pair to one random point of the floor, so they head
/// for each other; two cars that meet bump apart.
/// </summary>
public sealed class BumperAnimationController : Component
{
    /// <summary>Seconds between two new pairings.</summary>
    public const float CHANGE_INTERVAL = 3f;

    /// <summary>How hard two cars that meet push off each other (units a second).</summary>
    public const float BUMP_SPEED = 1.5f;

    /// <summary>The floor the cars drive on.</summary>
    [Serialized]
    internal Transform? _field;

    /// <summary>The floor's mesh (found at start); its bounds bound the destinations.</summary>
    public MeshRenderer? meshFilter;

    /// <summary>True while the cars get new destinations.</summary>
    public bool resetDest;

    /// <summary>The cars.</summary>
    public readonly List<BumperCarDriver> agentList = [];

    // the cars not yet paired this round
    private readonly List<BumperCarDriver> _unpaired = [];
    private Routine? _changing;

    /// <summary>The floor the cars drive on.</summary>
    public Transform? Field
    {
        get => _field;
        set => _field = value;
    }

    /// <summary>Starts the cars: takes every car among the children, switches their drivers on and starts the pairings.</summary>
    public void StartAI()
    {
        agentList.Clear();
        agentList.AddRange(GetComponentsInChildren<BumperCarDriver>(includeInactive: true));
        for (var i = 0; i < agentList.Count; i++)
        {
            agentList[i].Enabled = true;
        }
        if (_field is not null)
        {
            meshFilter = _field.GameObject.GetComponent<MeshRenderer>();
        }
        if (meshFilter is null)
        {
            Log.Error("BumperAnimationController \"" + Name + "\": no floor mesh; the cars stay where they are.");
        }
        resetDest = true;
        StopRoutine(_changing);
        _changing = StartRoutine(ChangeDestinations());
    }

    /// <summary>Every <see cref="CHANGE_INTERVAL"/> seconds while <see cref="resetDest"/> is set: new pairs, new meeting points.</summary>
    public IEnumerator ChangeDestinations()
    {
        while (resetDest)
        {
            _unpaired.Clear();
            _unpaired.AddRange(agentList);
            while (_unpaired.Count > 0)
            {
                var i = Rng.Range(0, _unpaired.Count);
                var first = _unpaired[i];
                _unpaired.RemoveAt(i);
                if (_unpaired.Count == 0)
                {
                    SetCarDestinationForTwo(first, first);
                    break;
                }
                var j = Rng.Range(0, _unpaired.Count);
                var second = _unpaired[j];
                _unpaired.RemoveAt(j);
                SetCarDestinationForTwo(first, second);
            }
            yield return BetterWaitForSeconds.Wait(CHANGE_INTERVAL);
        }
    }

    /// <summary>Sends two cars to one random point of the floor.</summary>
    public void SetCarDestinationForTwo(BumperCarDriver agent, BumperCarDriver agent2)
    {
        if (meshFilter is null)
        {
            return;
        }
        var bounds = meshFilter.Bounds;
        var half = bounds.Size * 0.5f;
        var world = new Vector3(
            bounds.Center.X + Rng.Range(-half.X, half.X),
            Transform.Position.Y,
            bounds.Center.Z + Rng.Range(-half.Z, half.Z));
        Send(agent, world);
        if (agent2 != agent)
        {
            Send(agent2, world);
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        // cars that meet push off each other
        for (var a = 0; a < agentList.Count; a++)
        {
            var first = agentList[a];
            for (var b = a + 1; b < agentList.Count; b++)
            {
                var second = agentList[b];
                if (first.speed <= 0f && second.speed <= 0f)
                {
                    continue;
                }
                var apart = second.Transform.LocalPosition - first.Transform.LocalPosition;
                apart.Y = 0f;
                var reach = first.radius + second.radius;
                var distance = apart.Length();
                if (distance >= reach || distance < 1e-4f)
                {
                    continue;
                }
                var normal = apart / distance;
                var push = normal * ((reach - distance) * 0.5f);
                first.Transform.LocalPosition -= push;
                second.Transform.LocalPosition += push;
                first.Velocity = -normal * BUMP_SPEED;
                second.Velocity = normal * BUMP_SPEED;
            }
        }
    }

    private static void Send(BumperCarDriver car, Vector3 world)
    {
        var parent = car.Transform.Parent;
        car.SetDestination(parent is null ? world : parent.InverseTransformPoint(world));
    }
}
