using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay;

/// <summary>
/// The gray overlay over the lands not yet bought. There is one land trigger per land after the first; the stored
/// <see cref="CurrentLandIndex"/> counts the lands bought with them. At index i the overlay sits at
/// <see cref="positionZ"/>[i]; each land purchase slides it one land on. It goes away only when every land trigger has
/// been paid (index ≥ the number of triggers): after a slide to one more position when <see cref="positionZ"/> has
/// one for it, else at once. Indexes past the positions given are logged and never read.
/// </summary>
public sealed class GrayFilterController : Component
{
    /// <summary>The key of the land index.</summary>
    public const string CURRENT_LAND_INDEX_KEY = "CurrentLandIndex";

    /// <summary>The overlay's local z for each land index.</summary>
    public float[] positionZ = [];

    /// <summary>Seconds of a slide.</summary>
    public float duration = 1f;

    /// <summary>The land triggers, one per land after the first.</summary>
    public BaseUnlockableTrigger?[] baseUnlockableTriggers = [];

    private int _maxIndex;
    private int _currentIndex;
    private Tween _slide;
    private Action? _onUnlockLand;
    private Action? _onSlid;

    /// <summary>The number of lands bought with the land triggers ("CurrentLandIndex", 0; a negative one is cleared).</summary>
    public int CurrentLandIndex
    {
        get => SaveStore.GetInt(CURRENT_LAND_INDEX_KEY, 0, 0, int.MaxValue - 1);
        set
        {
            Helper.Log("-----> CurrentLandIndex Set : ", value);
            SaveStore.SetInt(CURRENT_LAND_INDEX_KEY, value);
        }
    }

    /// <summary>True once every land trigger has been paid.</summary>
    public bool AllLandsBought => _currentIndex > _maxIndex;

    /// <summary>Places the overlay for the stored land index, or hides it when every land is bought.</summary>
    public void Init()
    {
        _maxIndex = baseUnlockableTriggers.Length - 1;
        _currentIndex = CurrentLandIndex;
        if (positionZ.Length < baseUnlockableTriggers.Length)
        {
            Log.Error($"GrayFilterController on \"{Name}\": {baseUnlockableTriggers.Length} land triggers need {baseUnlockableTriggers.Length} positions but {positionZ.Length} are set.");
        }
        if (AllLandsBought)
        {
            GameObject.SetActive(false);
            return;
        }
        if (PositionOf(_currentIndex) is { } z)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }

    /// <summary>Slides the overlay to the stored land index; hides it after the slide once every land is bought.</summary>
    public void SetPosition()
    {
        _slide.Kill();
        if (PositionOf(CurrentLandIndex) is not { } z)
        {
            Slid();
            return;
        }
        var p = Transform.LocalPosition;
        _slide = Transform.DOLocalMove(new Vector3(p.X, p.Y, z), duration)
            .SetEase(Ease.Linear)
            .OnComplete(_onSlid ??= Slid);
    }

    /// <summary>One more land is bought: store the index and slide on.</summary>
    public void OnUnlockLand()
    {
        CurrentLandIndex += 1;
        _currentIndex = CurrentLandIndex;
        SetPosition();
    }

    /// <inheritdoc />
    protected override void OnCreated() => Init();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _onUnlockLand ??= OnUnlockLand;
        for (var i = 0; i < baseUnlockableTriggers.Length; i++)
        {
            if (baseUnlockableTriggers[i] is { } trigger)
            {
                trigger.OnUnlocked += _onUnlockLand;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        for (var i = 0; i < baseUnlockableTriggers.Length; i++)
        {
            if (baseUnlockableTriggers[i] is { } trigger)
            {
                trigger.OnUnlocked -= _onUnlockLand;
            }
        }
    }

    private float? PositionOf(int index) => index >= 0 && index < positionZ.Length ? positionZ[index] : null;

    private void Slid()
    {
        if (AllLandsBought)
        {
            GameObject.SetActive(false);
        }
    }
}
