using Engine;

/// <summary>
/// A ride's queue of places in front of it, into which carriers drop their visitors (see
/// <see cref="DropZonePlayerTrigger"/>); the head of the queue boards the ride (see <see cref="DropZoneNpcTrigger"/>).
/// Places are handed out in order from <see cref="availableCount"/>; after each boarding the queue moves up and the
/// count starts again from the first place.
/// </summary>
public sealed class DropZone : Component
{
    /// <summary>The queue places, head first.</summary>
    public List<Point> points = [];

    /// <summary>The visitors in the queue, in the order they were dropped.</summary>
    public List<NPC> npcList = [];

    /// <summary>The ride's money pile.</summary>
    public MoneyDrop? moneyDrop;

    /// <summary>The helper group whose drop zones this zone joins.</summary>
    public HelperRewarded? helperRewarded;

    /// <summary>Most visitors the queue takes.</summary>
    public int capacity = 5;

    /// <summary>Index of the next queue place to hand out.</summary>
    public int availableCount;

    /// <summary>Places still free in the queue.</summary>
    public int FreeCount => capacity - npcList.Count;

    /// <summary>
    /// How many visitors may be dropped now: the free places, but no more than the queue can still hand out. Between a
    /// boarding and the queue moving up, every place may have been handed out while one is free again: a visitor
    /// dropped then would get no place and stand at the landing spot, so carriers keep it until the queue has moved up.
    /// </summary>
    public int PlacesLeft => Math.Max(0, Math.Min(FreeCount, points.Count - availableCount));

    /// <summary>Hands out the next queue place; past the last place it logs the error and gives none.</summary>
    public Point? GetAvailablePoint()
    {
        var k = availableCount;
        availableCount = k + 1;
        if (points.Count < k + 1)
        {
            Log.Error("YANLIŞ SAYI " + availableCount);
            return null;
        }
        return points[k];
    }

    /// <summary>Moves the queue up after a boarding: each queued visitor walks to the place of its queue position.</summary>
    public void Refresh()
    {
        availableCount = 0;
        var count = Math.Min(npcList.Count, points.Count);
        for (var i = 0; i < count; i++)
        {
            var npc = npcList[i];
            if (npc.GameObject.ActiveInHierarchy)
            {
                npc.MoveUpTo(points[i]);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (helperRewarded is not null && !helperRewarded.dropZones.Contains(this))
        {
            helperRewarded.dropZones.Add(this);
        }
    }
}
