using System.Numerics;
using Engine;

public sealed partial class NPC
{
    private ReusableRoutines<QueueWalk>? _walks;

    // built once per visitor with the pool; a second walk is built only if the queue moves up again while one is running
    private ReusableRoutines<QueueWalk> Walks => _walks ??= new ReusableRoutines<QueueWalk>(() => new QueueWalk(this));

    /// <summary>
    /// Sends a queued visitor to a new queue place (the queue moved up), as <see cref="RefreshTarget"/> does, without
    /// allocating: the drop zone does this for its whole queue after every boarding.
    /// </summary>
    public void MoveUpTo(Point newPoint) => StartRoutine(Walks.Free().MoveUp(newPoint));

    // after the landing jump
    private void StartWalkToPlace() => StartRoutine(Walks.Free().ToPlace());

    /// <summary>
    /// The walk to a queue place, after the landing jump or when the queue moves up, as a reusable routine body.
    /// After the landing: the agent off for a frame and on again for a frame; after a move-up: off for 0.1 s and on
    /// again for a frame, then the visitor takes its new index and place. Then, once the agent is on the navigation
    /// mesh: the nearest walkable point to the place (no place, or none within reach, leaves the visitor standing); an
    /// agent that has slipped off the mesh meanwhile is put back after 0.1 s; and off it walks.
    /// </summary>
    private sealed class QueueWalk(NPC npc) : ReusableRoutine
    {
        private NavAgent? _agent;
        private Point? _point;
        private Vector3 _destination;
        private bool _movingUp;
        private int _step;

        public QueueWalk ToPlace()
        {
            _movingUp = false;
            _point = null;
            _step = 0;
            return this;
        }

        public QueueWalk MoveUp(Point newPoint)
        {
            _movingUp = true;
            _point = newPoint;
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            Current = null;
            switch (_step)
            {
                case 0:
                    if (npc.navMeshAgent is not { } agent)
                    {
                        return Done();
                    }
                    _agent = agent;
                    agent.Enabled = false;
                    _step = 1;
                    if (_movingUp)
                    {
                        Current = BetterWaitForSeconds.Wait(AGENT_RETRY_WAIT);
                    }
                    return true;
                case 1:
                    _agent!.Enabled = true;
                    _step = 2;
                    return true;
                case 2:
                    Current = npc._untilOnNavMesh;
                    _step = 3;
                    return true;
                case 3:
                    if (_movingUp)
                    {
                        npc.index = npc.targetDropZone is not null ? npc.targetDropZone.availableCount : npc.index;
                        npc.targetPoint = _point;
                    }
                    else
                    {
                        _point = npc.targetPoint;
                    }
                    return WalkTo();
                case 4:
                    _agent!.Enabled = true;
                    _agent.SetDestination(_destination);
                    return Done();
                default:
                    return Done();
            }
        }

        // steps 3 to 5 of the walk to a queue place
        private bool WalkTo()
        {
            if (npc.navMeshAgent is not { } agent || _point is null
                || !NavMesh.SamplePosition(_point.Transform.Position, out var hit, PLACE_SEARCH_DISTANCE))
            {
                return Done();
            }
            _agent = agent;
            if (!agent.IsOnNavMesh)
            {
                agent.Enabled = false;
                _destination = hit;
                Current = BetterWaitForSeconds.Wait(AGENT_RETRY_WAIT);
                _step = 4;
                return true;
            }
            agent.SetDestination(hit);
            return Done();
        }

        private bool Done()
        {
            _step = -1;
            _agent = null;
            _point = null;
            Current = null;
            return false;
        }
    }
}
