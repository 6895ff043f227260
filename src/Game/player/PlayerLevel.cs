using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;

/// <summary>
/// The player's speed and carry capacity in the park the player stands in (stored per park, start values from the
/// remote configuration), applied to the movement. When created it also places the character: a player still early in
/// the guided tutorial starts at the tutorial spot, anyone else at the start point of the stored park.
/// </summary>
public sealed class PlayerLevel : Singleton<PlayerLevel>
{
    /// <summary>The tutorial step up to which a player starts at <see cref="FtueStartPosition"/>.</summary>
    public const int FTUE_START_STEP = 2;

    /// <summary>
    /// Where a player early in the tutorial starts: in park 1 between the entrance (up and to the left) and the first
    /// ride's pad (to the right), so the start view shows both and the ride, the thing to buy first, is not cut off.
    /// </summary>
    public static readonly Vector3 FtueStartPosition = new(-13.4f, 0f, 3.64f);

    /// <summary>The speed factor of the current park.</summary>
    public float speed;

    /// <summary>How many visitors the player may carry in the current park.</summary>
    public int capacity;

    /// <summary>The movement on the same object.</summary>
    public PlayerMovement? playerMovement;

    /// <summary>One start point per park, park 1 first.</summary>
    public List<Transform> landPoses = [];

    /// <summary>Reads the current park's speed and applies it to the movement.</summary>
    public void GetSpeed()
    {
        speed = PlayerPrefKeys.GetPlayerSpeed(PlayerPrefKeys.GetParkIndex());
        if (playerMovement is not null)
        {
            playerMovement.maxSpeed = speed;
        }
    }

    /// <summary>Reads the current park's capacity.</summary>
    public void GetCapacity() => capacity = PlayerPrefKeys.GetPlayerCapacity(PlayerPrefKeys.GetParkIndex());

    /// <summary>Stores the current park's speed and applies it.</summary>
    public void SetSpeed(float value)
    {
        PlayerPrefKeys.SetPlayerSpeed(PlayerPrefKeys.GetParkIndex(), value);
        GetSpeed();
    }

    /// <summary>Stores the current park's capacity and re-reads it.</summary>
    public void SetCapacity(int value)
    {
        PlayerPrefKeys.SetPlayerCapacity(PlayerPrefKeys.GetParkIndex(), value);
        GetCapacity();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        playerMovement = GetComponent<PlayerMovement>() ?? playerMovement;
        GetSpeed();
        GetCapacity();
        if (playerMovement is not null)
        {
            playerMovement.maxSpeed = speed;
        }
        PlaceAtStart();
    }

    private void PlaceAtStart()
    {
        if (PlayerPrefKeys.GetFtueLevel() <= FTUE_START_STEP)
        {
            Transform.Position = FtueStartPosition;
            return;
        }
        var park = PlayerPrefKeys.GetParkIndex();
        var index = park - 1;
        if (index < 0 || index >= landPoses.Count || landPoses[index] is not { IsDestroyed: false } pose)
        {
            // one land pose a park is the scene's promise; without it the player stays where the scene put it
            Log.Error("PlayerLevel: no land pose for park " + park + " (" + landPoses.Count + " land poses).");
            return;
        }
        Transform.Position = pose.Position;
    }
}
