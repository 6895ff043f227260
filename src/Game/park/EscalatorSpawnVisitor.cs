using System.Collections;
using System.Numerics;
using Engine;
using Zentri.Trevak.Utilities;

namespace _IdleTemplate.Scripts.GamePlay.Escalator;

/// <summary>
/// One escalator lane's spawner: while switched on it takes visitors from the pool "NPC" at <see cref="spawnPoint"/>,
/// walks each to the foot of its lane's staircase (<see cref="targetPoint"/>) and sets it on a step, keeping at most
/// <see cref="EscalatorSpawnCommonData.MaxSpawnCount"/> of its visitors not yet picked up. A visitor counts until a
/// carrier takes it, wherever it is. Visitors appear facing the way the spawner faces (its stair's way up). An empty pool
/// is waited out: the lane tries again at its next check.
/// </summary>
public sealed class EscalatorSpawnVisitor : Component
{
    private const float START_WAIT = 1.1f;
    private const float ARRIVED_DISTANCE = 0.01f;
    private const int LIST_CAPACITY = 16;

    /// <summary>Where its visitors appear (designer).</summary>
    public Transform? spawnPoint;

    /// <summary>The foot of the staircase they walk to (designer).</summary>
    public Transform? targetPoint;

    private readonly List<Transform> _spawnedVisitorList = new(LIST_CAPACITY);
    // visitors on their way to the foot; a finished walk boards whichever of them has arrived
    private readonly List<Transform> _walking = new(LIST_CAPACITY);
    private bool _isSpawnStarted;
    private bool _poolEmptyLogged;
    private Routine? _routine;
    private Action<Transform>? _removeToList;
    private Action? _onReachedFoot;

    /// <summary>The staircase of its lane; set by the controller.</summary>
    public EscalatorPartHandler? EscalatorPartHandler { get; set; }

    /// <summary>Its visitors not yet picked up.</summary>
    public IReadOnlyList<Transform> SpawnedVisitors => _spawnedVisitorList;

    /// <summary>Spawning is switched on.</summary>
    public bool IsSpawnStarted => _isSpawnStarted;

    /// <summary>Switches spawning on and starts the spawn routine (one at a time: a second would break the lane's limit).</summary>
    public void SpawnAction()
    {
        _isSpawnStarted = true;
        if (_routine is { IsDone: false } || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        _routine = StartRoutine(SpawnRoutine());
    }

    /// <summary>Forgets a visitor (it was picked up).</summary>
    public void RemoveToList(Transform item)
    {
        _spawnedVisitorList.Remove(item);
        _walking.Remove(item);
        if (item.GameObject.GetComponent<NPCCollecting>() is { } collecting)
        {
            collecting.OnPicked -= _removeToList;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _removeToList = RemoveToList;
        _onReachedFoot = OnReachedFoot;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => SpawnAction();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        StopAllRoutines();
        _routine = null;
    }

    private IEnumerator SpawnRoutine()
    {
        while (_isSpawnStarted)
        {
            yield return BetterWaitForSeconds.Wait(START_WAIT);
            ForgetReturned();
            var interval = EscalatorSpawnCommonData.SpawnInterval;
            var need = EscalatorSpawnCommonData.MaxSpawnCount - _spawnedVisitorList.Count;
            if (need <= 0)
            {
                yield return BetterWaitForSeconds.Wait(interval);
                yield return BetterWaitForSeconds.Wait(interval);
                continue;
            }
            for (var i = 0; i < need && _spawnedVisitorList.Count < EscalatorSpawnCommonData.MaxSpawnCount; i++)
            {
                if (!SpawnOne(interval))
                {
                    break;
                }
                yield return BetterWaitForSeconds.Wait(interval * 0.5f);
            }
            yield return BetterWaitForSeconds.Wait(interval);
        }
        _routine = null;
    }

    private bool SpawnOne(float interval)
    {
        if (spawnPoint is null || targetPoint is null || ObjectPooler.Instance is not { } pooler)
        {
            return false;
        }
        if (pooler.SpawnNPC(NPC.POOL_TAG, spawnPoint.Position, Transform.WorldRotation, Transform) is not { } go)
        {
            if (!_poolEmptyLogged)
            {
                _poolEmptyLogged = true;
                Log.Warning("EscalatorSpawnVisitor on \"" + Name + "\": the \"NPC\" pool is empty; the lane waits and tries again.");
            }
            return false;
        }
        _poolEmptyLogged = false;
        var visitor = go.Transform;
        visitor.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        _spawnedVisitorList.Add(visitor);
        if (go.GetComponent<NPCCollecting>() is { } collecting)
        {
            collecting.OnPicked += _removeToList;
        }
        if (go.GetComponent<NPC>() is { navMeshAgent: { } agent })
        {
            agent.Enabled = false;
        }
        _walking.Add(visitor);
        visitor.DOMove(targetPoint.Position, interval * 0.5f).OnComplete(_onReachedFoot);
        return true;
    }

    private void OnReachedFoot()
    {
        if (targetPoint is null)
        {
            return;
        }
        var foot = targetPoint.Position;
        for (var i = 0; i < _walking.Count; i++)
        {
            var visitor = _walking[i];
            if (Vector3.DistanceSquared(visitor.Position, foot) <= ARRIVED_DISTANCE * ARRIVED_DISTANCE)
            {
                _walking.RemoveAt(i);
                EscalatorPartHandler?.GetInLadder(visitor);
                return;
            }
        }
    }

    // a visitor back in the pool without having been picked (its scene part was switched off) no longer waits here
    private void ForgetReturned()
    {
        for (var i = _spawnedVisitorList.Count - 1; i >= 0; i--)
        {
            var visitor = _spawnedVisitorList[i];
            if (visitor.IsDestroyed || !visitor.GameObject.ActiveInHierarchy)
            {
                RemoveToList(visitor);
            }
        }
    }
}
