// Shell: the escalator spawners that read these limits are completed later.

namespace _IdleTemplate.Scripts.GamePlay.Escalator;

/// <summary>The limits shared by every escalator lane's spawner.</summary>
public static class EscalatorSpawnCommonData
{
    /// <summary>Most visitors a lane keeps waiting.</summary>
    public static int MaxSpawnCount = 3;

    /// <summary>Seconds between a lane's spawns.</summary>
    public static float SpawnInterval = 2f;
}
