/// <summary>
/// Every helper group's current speed and capacity, indexed by group id (entry 0 is not read): read from
/// "HelperSpeed" + id and "HelperCapacity" + id when the controller is created and after every upgrade, each time
/// followed by <see cref="OnChange"/>, on which every worker takes its group's values.
/// </summary>
public sealed class HelperController : Singleton<HelperController>
{
    /// <summary>The highest group id.</summary>
    public const int MAX_GROUP_ID = 24;

    /// <summary>The groups' speeds, by group id.</summary>
    public List<float> agentSpeeds = [];

    /// <summary>The groups' carry capacities, by group id.</summary>
    public List<int> agentCapacities = [];

    /// <summary>A group's speed or capacity changed.</summary>
    public event Action? OnChange;

    /// <summary>Reads every group's speed and capacity again and raises <see cref="OnChange"/>.</summary>
    public void Init()
    {
        Fill();
        for (var id = 1; id <= MAX_GROUP_ID; id++)
        {
            agentSpeeds[id] = PlayerPrefKeys.HelperGetSpeed(id);
            agentCapacities[id] = PlayerPrefKeys.HelperGetCapacity(id);
        }
        OnChange?.Invoke();
    }

    /// <summary>The speed of group id, or the stored one for an id past the lists.</summary>
    public float SpeedOf(int id) => id >= 1 && id < agentSpeeds.Count ? agentSpeeds[id] : PlayerPrefKeys.HelperGetSpeed(id);

    /// <summary>The capacity of group id, or the stored one for an id past the lists.</summary>
    public int CapacityOf(int id) => id >= 1 && id < agentCapacities.Count ? agentCapacities[id] : PlayerPrefKeys.HelperGetCapacity(id);

    /// <inheritdoc />
    protected override void OnCreated() => Init();

    // the lists hold an entry for every group id
    private void Fill()
    {
        while (agentSpeeds.Count <= MAX_GROUP_ID)
        {
            agentSpeeds.Add(0f);
        }
        while (agentCapacities.Count <= MAX_GROUP_ID)
        {
            agentCapacities.Add(0);
        }
    }
}
