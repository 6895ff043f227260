/// <summary>
/// The free visitors of each park that helpers may go for. Gates and escalator exits add visitors; a visitor leaves
/// its list when it is taken or disabled.
/// </summary>
public sealed class NpcHolder : Singleton<NpcHolder>
{
    // room for a busy park's waiting visitors without growing
    private const int INITIAL_CAPACITY = 128;

    /// <summary>The free visitors of park 1.</summary>
    public List<NPC> firstParkNPCs = new(INITIAL_CAPACITY);

    /// <summary>The free visitors of park 2.</summary>
    public List<NPC> secParkNPCs = new(INITIAL_CAPACITY);

    /// <summary>The free visitors of park 3.</summary>
    public List<NPC> thirdParkNPCs = new(INITIAL_CAPACITY);

    /// <summary>The list of park 1, 2 or 3; null for any other park number.</summary>
    public List<NPC>? ParkList(int parkId) => parkId switch
    {
        1 => firstParkNPCs,
        2 => secParkNPCs,
        3 => thirdParkNPCs,
        _ => null,
    };
}
