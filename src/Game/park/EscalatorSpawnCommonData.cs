namespace _IdleTemplate.Scripts.GamePlay.Escalator;

/// <summary>The limits shared by every escalator lane's spawner (the escalator price table hands out its remote values).</summary>
public static class EscalatorSpawnCommonData
{
    /// <summary>Most visitors a lane keeps waiting.</summary>
    public static int MaxSpawnCount = 3;

    /// <summary>Seconds between a lane's spawns.</summary>
    public static float SpawnInterval = 2f;

    /// <summary>Puts the limits back to their built-in values (game start; tests).</summary>
    public static void ResetStatics()
    {
        MaxSpawnCount = 3;
        SpawnInterval = 2f;
    }
}
