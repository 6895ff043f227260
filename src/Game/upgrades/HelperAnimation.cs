using _Main.Scripts.GamePlay;
using Engine;

/// <summary>After every frame's updates, the helper's walk follows its agent: the animator's speed is twice the agent's.</summary>
public sealed class HelperAnimation : Component
{
    /// <summary>The character animation controller on the same object.</summary>
    public PlayerAnimationController? _playerAnimationController;

    /// <summary>The helper's navigation agent.</summary>
    public NavAgent? _navMeshAgent;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _playerAnimationController ??= GetComponent<PlayerAnimationController>();
        _navMeshAgent ??= GetComponent<NavAgent>();
    }

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        if (_playerAnimationController is not null && _navMeshAgent is not null)
        {
            _playerAnimationController.SetSpeed(2f * _navMeshAgent.Velocity.Length());
        }
    }
}
