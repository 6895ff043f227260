using System.Collections;
using System.Numerics;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome.Cashier;

/// <summary>
/// A snack stand's cashier, hidden until the stand's pad is set up. Not hired it pops up at its spot beside the stand
/// and waits; hired it walks to its post behind the counter (<see cref="targetPosition"/>) and works there for good. A
/// cashier that has not reached its post after <see cref="WALK_TIMEOUT"/> s starts working where it stands.
/// </summary>
public sealed class Cashier : Component
{
    /// <summary>Seconds of game time the walk to the post may take.</summary>
    public const float WALK_TIMEOUT = 50f;

    /// <summary>How near its post the cashier counts as there.</summary>
    public const float ARRIVE_DISTANCE = 0.2f;

    /// <summary>Units a second a cashier without a navigation agent walks to its post.</summary>
    public const float WALK_SPEED = 2.5f;

    private const float POP_DURATION = 1f;

    /// <summary>Its navigation agent (designer).</summary>
    public NavAgent? agent;

    /// <summary>Its animator driver (designer).</summary>
    public CashierAnimatorController? cashierAnimatorController;

    /// <summary>Its look (designer).</summary>
    public CashierModelHandler? cashierModelHandler;

    /// <summary>Its post behind the counter (designer).</summary>
    public Transform? targetPosition;

    private bool _onReached;
    private bool _hired;
    private Action? _reached;

    /// <summary>It stands at its post (or waits at its spot, not hired).</summary>
    public bool OnReached => _onReached;

    /// <summary>It was hired.</summary>
    public bool Hired => _hired;

    /// <summary>The stand is set up without a cashier: it pops up at its spot and waits there.</summary>
    public void LockedHelperInit()
    {
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        SetAgent(false);
        Transform.DOScale(1f, POP_DURATION).SetEase(Ease.OutBack).OnComplete(_reached ??= Reached);
    }

    /// <summary>The cashier was hired in an earlier run: it pops up at its post, working.</summary>
    public void UnlockedHelperInit()
    {
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        SetAgent(false);
        if (targetPosition is not null)
        {
            Transform.Position = targetPosition.Position;
        }
        cashierModelHandler?.ChangeMaterial();
        cashierAnimatorController?.OnWork();
        // the model faces the way its cashier faces, over the counter
        if (cashierAnimatorController?.animator is { } animator)
        {
            animator.Transform.LocalRotation = Quaternion.Identity;
        }
        _hired = true;
        Transform.DOScale(1f, POP_DURATION).SetEase(Ease.OutBack).OnComplete(_reached ??= Reached);
    }

    /// <summary>Hired now: it walks to its post and starts working there.</summary>
    public void OnHired()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            // hired before it was set up: it appears at its post
            UnlockedHelperInit();
            return;
        }
        SetAgent(true);
        if (agent is { IsOnNavMesh: true } walker && targetPosition is not null)
        {
            walker.SetDestination(targetPosition.Position);
        }
        else if (targetPosition is not null)
        {
            // no walkable way in (the post is behind the counter): it steps in through the stand's open side
            var distance = Vector3.Distance(Transform.Position, targetPosition.Position);
            Transform.DOMove(targetPosition.Position, distance / WALK_SPEED).SetEase(Ease.Linear);
        }
        cashierModelHandler?.ChangeMaterial();
        cashierAnimatorController?.SetSpeed(1f);
        _hired = true;
        _onReached = false;
        StartRoutine(WalkWatch());
    }

    /// <inheritdoc />
    protected override void OnEnabled() => SetAgent(false);

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (_hired && !_onReached && agent is { Enabled: true })
        {
            cashierAnimatorController?.SetSpeed(agent.Velocity.Length());
        }
    }

    private IEnumerator WalkWatch()
    {
        yield return BetterWaitForSeconds.Wait(0f);
        var elapsed = 0f;
        while (elapsed <= WALK_TIMEOUT && RemainingDistance() > ARRIVE_DISTANCE)
        {
            elapsed += Time.Delta;
            yield return null;
        }
        _onReached = true;
        SetAgent(false);
        cashierAnimatorController?.SetSpeed(0f);
        cashierAnimatorController?.OnWork();
    }

    // the agent's own count while it has a path; else straight to the post
    private float RemainingDistance()
    {
        if (targetPosition is null)
        {
            return 0f;
        }
        return agent is { Enabled: true, IsOnNavMesh: true, HasPath: true } walker
            ? walker.RemainingDistance
            : Vector3.Distance(Transform.Position, targetPosition.Position);
    }

    private void Reached()
    {
        _onReached = true;
        SetAgent(false);
    }

    private void SetAgent(bool enabled)
    {
        if (agent is not null)
        {
            agent.Enabled = enabled;
        }
    }
}
