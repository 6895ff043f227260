using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;

// Shell: the per-park speed and capacity and the start placement are completed later.

/// <summary>The player's per-park speed and carry capacity.</summary>
public sealed class PlayerLevel : Singleton<PlayerLevel>
{
    /// <summary>The speed factor of the current park.</summary>
    public float speed;

    /// <summary>How many visitors the player may carry in the current park.</summary>
    public int capacity;

    /// <summary>The movement on the same object.</summary>
    public PlayerMovement? playerMovement;

    /// <summary>One start point per park.</summary>
    public List<Transform> landPoses = [];

    /// <summary>Reads the current park's speed and applies it to the movement.</summary>
    public void GetSpeed()
    {
    }

    /// <summary>Reads the current park's capacity.</summary>
    public void GetCapacity()
    {
    }
}
