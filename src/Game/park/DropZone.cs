using Engine;

// Shell: the queue's unloading, boarding and moving up are completed later; handing out places works.

/// <summary>A ride's queue of places in front of it, into which carriers drop their visitors.</summary>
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
}
