using _IdleTemplate.Scripts.GamePlay.Escalator;
using Engine;

/// <summary>
/// One escalator feeding park <see cref="id"/>: lane k is staircase k, spawner k and final point k. When enabled it
/// hands each spawner its staircase and switches on those whose lane is open, and tells each staircase where its
/// riders walk and which park they join. A lane opened later starts its spawner by itself.
/// </summary>
public sealed class EscalatorController : Component
{
    /// <summary>The park (1, 2 or 3) the escalator feeds (designer).</summary>
    public int id = 1;

    /// <summary>The staircases, one per lane (designer).</summary>
    public EscalatorPartHandler?[] escalatorParts = [];

    /// <summary>The spawners, lane k feeding staircase k (designer).</summary>
    public EscalatorSpawnVisitor?[] escalatorSpawnVisitor = [];

    /// <summary>Where riders of lane k walk after getting off (designer).</summary>
    public List<Transform?> finalPoints = [];

    /// <summary>Wires every lane and switches on the spawners of the open ones.</summary>
    public void Initialize()
    {
        var lanes = Math.Min(escalatorParts.Length, escalatorSpawnVisitor.Length);
        if (lanes != escalatorParts.Length || lanes != escalatorSpawnVisitor.Length || finalPoints.Count < lanes)
        {
            Log.Error("EscalatorController on \"" + Name + "\": " + escalatorParts.Length + " staircases, " + escalatorSpawnVisitor.Length
                + " spawners and " + finalPoints.Count + " final points do not pair up; only the complete lanes run.");
        }
        for (var k = 0; k < lanes; k++)
        {
            var part = escalatorParts[k];
            var spawner = escalatorSpawnVisitor[k];
            if (spawner is not null)
            {
                spawner.EscalatorPartHandler = part;
                if (spawner.GameObject.ActiveInHierarchy)
                {
                    spawner.SpawnAction();
                }
            }
            if (part is not null)
            {
                part.FinalPoint = k < finalPoints.Count ? finalPoints[k] : null;
                part.ID = id;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Initialize();
}
