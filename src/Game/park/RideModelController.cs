using Engine;
using IdleTemplate;

/// <summary>
/// A ride's look per income level (models 0, 1, 2) and its speed level. On the first frame it shows the model of the
/// stored income level and reads the speed level; after every ride upgrade it swaps the model if the income level
/// changed (the old one shrinks away, the new one grows in) and reads the speed level again. The ride's animation runs
/// <see cref="speedLevel"/> times faster than at the first speed level.
/// </summary>
public sealed class RideModelController : Component
{
    /// <summary>Seconds a model takes to shrink away or grow in.</summary>
    public const float SWAP_DURATION = 0.5f;

    /// <summary>Seconds the new model waits before growing in.</summary>
    public const float GROW_DELAY = 0.2f;

    /// <summary>The ride's model for income level 0, 1 and 2.</summary>
    public List<GameObject> models = [];

    /// <summary>The ride upgrade panel, found when created (inactive ones too).</summary>
    public RideUpgrade? rideUpgrade;

    /// <summary>The index of the model shown.</summary>
    public int lastModelIndex;

    /// <summary>The ride's unlock pad; its id is the ride's number and the key of its levels.</summary>
    public UnlockableTrigger? unlockableTrigger;

    /// <summary>The ride's speed level + 1 (1 to 4): the animation speed multiplier.</summary>
    public int speedLevel = 1;

    private Action? _modelCheck;

    /// <summary>The ride's number as text (empty without a pad).</summary>
    public string RideId => unlockableTrigger?.id ?? "";

    /// <summary>Shows the model of the stored income level and takes the speed level.</summary>
    public void ModelStart()
    {
        var level = ModelIndex(PlayerPrefKeys.GetRideIncomeLevel(RideId));
        lastModelIndex = level;
        if (level >= 0)
        {
            models[level].SetActive(true);
        }
        speedLevel = PlayerPrefKeys.GetRideSpeedLevel(RideId) + 1;
    }

    /// <summary>A ride was upgraded: swaps the model if this ride's income level changed, and re-reads its speed level.</summary>
    public void ModelCheck()
    {
        var level = ModelIndex(PlayerPrefKeys.GetRideIncomeLevel(RideId));
        if (level >= 0 && level != lastModelIndex)
        {
            if (lastModelIndex >= 0 && lastModelIndex < models.Count)
            {
                var old = models[lastModelIndex];
                old.Transform.DOKill();
                old.Transform.DOScale(0f, SWAP_DURATION).SetEase(Ease.InBack).OnComplete(() => old.SetActive(false));
            }
            lastModelIndex = level;
            var shown = models[level].Transform;
            shown.DOKill();
            shown.LocalScale = System.Numerics.Vector3.Zero;
            shown.GameObject.SetActive(true);
            shown.DOScale(1f, SWAP_DURATION).SetDelay(GROW_DELAY).SetEase(Ease.OutBack);
        }
        speedLevel = PlayerPrefKeys.GetRideSpeedLevel(RideId) + 1;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        rideUpgrade ??= World.Current.FindFirst<RideUpgrade>(includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (rideUpgrade is not null)
        {
            rideUpgrade.OnUpdate += _modelCheck ??= ModelCheck;
        }
        ModelStart();
    }

    // the model index of an income level; a level without a model (or a missing model) is logged and shows the
    // nearest model there is, or none (-1)
    private int ModelIndex(int level)
    {
        if (models.Count == 0)
        {
            Log.Error("RideModelController \"" + Name + "\": no models.");
            return -1;
        }
        var index = Math.Clamp(level, 0, models.Count - 1);
        if (index != level)
        {
            Log.Error("RideModelController \"" + Name + "\": no model for income level " + level + ".");
        }
        if (models[index] is null)
        {
            Log.Error("RideModelController \"" + Name + "\": model " + index + " is missing.");
            return -1;
        }
        return index;
    }
}
