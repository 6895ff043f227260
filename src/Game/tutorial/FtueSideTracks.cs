using Engine;

/// <summary>
/// Starts the side tracks for a player whose main track was finished in an earlier session (the money step that
/// shows them is hidden then), and says so when the stored main-track step lies past the last one.
/// </summary>
public sealed class FtueSideTracks : Component
{
    /// <summary>The main track's last step number.</summary>
    public int lastMainStep = 3;

    /// <summary>The side tracks' step objects (each checks its own progress as it is shown).</summary>
    public List<GameObject?> sideTracks = [];

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var stored = PlayerPrefKeys.GetFtueLevel();
        if (stored <= lastMainStep)
        {
            return;
        }
        if (stored > lastMainStep + 1)
        {
            Log.Warning("Tutorial: the stored step " + stored + " lies past the last one (" + (lastMainStep + 1) + "); the main track counts as finished");
        }
        for (var i = 0; i < sideTracks.Count; i++)
        {
            sideTracks[i]?.SetActive(true);
        }
    }
}
