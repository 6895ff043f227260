using Zentri.Trevak.SceneManagement;

/// <summary>
/// Counts the visitors the player has dropped at rides; every <see cref="eventCount"/> drops complete the current
/// level and start the next, so the level counters and the level analytics follow the drops.
/// </summary>
public static class PleyerDropProgression
{
    /// <summary>Drops a level takes.</summary>
    public static int eventCount = 60;

    /// <summary>The stored total of dropped visitors ("TotalDroppedNPCCount", 0; a negative one is cleared); setting it logs the value.</summary>
    public static int TotalDroppedNPCCount
    {
        get => SaveStore.GetInt("TotalDroppedNPCCount", 0, 0, int.MaxValue - 1);
        set
        {
            Helper.Log("-----> TotalDroppedNPCCount Set : ", value);
            SaveStore.SetInt("TotalDroppedNPCCount", value);
        }
    }

    /// <summary>One more visitor dropped by the player; the 60th, 120th, … completes a level and starts the next.</summary>
    public static void IncreaseDropperNpc()
    {
        var total = TotalDroppedNPCCount + 1;
        TotalDroppedNPCCount = total;
        if (eventCount > 0 && total % eventCount == 0)
        {
            LevelManager.InitLevelComplete();
            LevelManager.StartLevel();
        }
    }
}
