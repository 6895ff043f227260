using Engine;

/// <summary>
/// One helper worker's speed, carry capacity and park, shared with the other workers of its group: taken from
/// <see cref="HelperController"/> when enabled and on every <see cref="HelperController.OnChange"/>, and the walking
/// speed handed to the navigation agent at once.
/// </summary>
public sealed class HelperLevel : Component
{
    /// <summary>The worker's walking speed.</summary>
    public float speed = 4f;

    /// <summary>How many visitors the worker carries at most.</summary>
    public int capacity;

    /// <summary>The park (1 to 3) whose visitors the worker looks for.</summary>
    public int parkID = 1;

    /// <summary>The worker's navigation agent.</summary>
    public NavAgent? helperNavmesh;

    /// <summary>The worker's group (set by the group).</summary>
    public HelperRewarded? helperRewarded;

    private Action? _init;
    private HelperController? _listening;

    /// <summary>The group's id (1 without a group).</summary>
    public int GroupId => helperRewarded?.id ?? 1;

    /// <summary>Joins a group and takes its values.</summary>
    public void SetGroup(HelperRewarded group)
    {
        helperRewarded = group;
        Init();
    }

    /// <summary>Takes the group's speed and capacity; the agent walks at the new speed at once.</summary>
    public void Init()
    {
        var id = GroupId;
        if (HelperController.Instance is { } controller)
        {
            speed = controller.SpeedOf(id);
            capacity = controller.CapacityOf(id);
        }
        else
        {
            speed = PlayerPrefKeys.HelperGetSpeed(id);
            capacity = PlayerPrefKeys.HelperGetCapacity(id);
        }
        if (helperNavmesh is not null)
        {
            helperNavmesh.Speed = speed;
        }
    }

    /// <summary>Stores the group's speed.</summary>
    public void SetSpeed(float value) => PlayerPrefKeys.HelperSetSpeed(GroupId, value);

    /// <summary>The group's stored speed.</summary>
    public float GetSpeed() => PlayerPrefKeys.HelperGetSpeed(GroupId);

    /// <summary>Stores the group's capacity.</summary>
    public void SetCapacity(int value) => PlayerPrefKeys.HelperSetCapacity(GroupId, value);

    /// <summary>The group's stored capacity.</summary>
    public int GetCapacity() => PlayerPrefKeys.HelperGetCapacity(GroupId);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        helperNavmesh ??= GetComponent<NavAgent>();
        _init = Init;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Init();

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (HelperController.Instance is { } controller && _listening is null)
        {
            _listening = controller;
            controller.OnChange += _init;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening is { IsDestroyed: false } controller)
        {
            controller.OnChange -= _init;
        }
        _listening = null;
    }
}
