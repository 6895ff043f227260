using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

namespace Zentri.Trevak.Leaderboard;

/// <summary>
/// The player's own row of the board, a panel of its own over the scrolling list: its rank counts down while the list
/// scrolls past, it may climb to first place, and it bursts stars at the end.
/// </summary>
public sealed class MainPlayerLeaderboard : Component
{
    /// <summary>The key of the stored placement.</summary>
    public const string PLACEMENT_KEY = "playerPlacement";

    /// <summary>The arrow that bobs while the rank climbs.</summary>
    public GameObject? risingImg;

    /// <summary>The ease of the scale-down at the end (a gentle overshoot when empty).</summary>
    public AnimationCurve? scaleDownCurve;

    /// <summary>Not used.</summary>
    public GameObject? starGO;

    /// <summary>The rank label.</summary>
    public TextLabel? rankingTMP;

    /// <summary>The row's rectangle.</summary>
    public RectTransform? mainPlayerRT;

    /// <summary>The star burst's template (copied under the leaderboard screen for each burst).</summary>
    public SpawnStar? spawnStar;

    /// <summary>The row's outline.</summary>
    public GameObject? playerOutline;

    /// <summary>The player's placement P.</summary>
    public int playerPlacement;

    /// <summary>The key of the placement.</summary>
    public string playerPlacementString = PLACEMENT_KEY;

    /// <summary>Seconds of the scale-down.</summary>
    public float scaleDownDuration = 0.2f;

    /// <summary>Seconds of the scale-up.</summary>
    public float scaleUpDuration = 0.3f;

    /// <summary>Not used by the burst.</summary>
    public int starNumber = 50;

    private int _best;
    private Func<int>? _get;
    private Action<int>? _set;
    private SpawnStar? _burst;

    /// <summary>The placement stored (written first as <paramref name="firstPlacement"/>; a value below 1 is named and replaced).</summary>
    public int InitPlayerPlacements(int firstPlacement)
    {
        if (!SaveStore.HasKey(playerPlacementString))
        {
            SaveStore.SetInt(playerPlacementString, firstPlacement);
        }
        // a placement below 1 no version of the game writes: the check names it, clears it, and the board starts afresh
        playerPlacement = SaveStore.GetInt(playerPlacementString, firstPlacement, 1, int.MaxValue);
        if (!SaveStore.HasKey(playerPlacementString))
        {
            SaveStore.SetInt(playerPlacementString, firstPlacement);
        }
        return playerPlacement;
    }

    /// <summary>Shows the player's rank.</summary>
    public void AssignMainPlayer(int placement)
    {
        playerPlacement = placement;
        WriteRank(placement);
    }

    /// <summary>Counts the rank down to 3 (first-place show) or by <paramref name="deflectedJumpValue"/>; a new best plays a haptic.</summary>
    public Tween UpdateMainPlayerPlacement(int deflectedJumpValue, float duration, bool shouldJumpToOne, Ease ease)
    {
        var target = shouldJumpToOne ? 3 : playerPlacement - deflectedJumpValue;
        return CountTo(target, duration, ease);
    }

    /// <summary>The climb to first place: the row rises two rows while its rank counts 3 → 1.</summary>
    public void JumpToFirstPosition(float playerRectDif, int playersToSlide, float firstPlaceDuration, Action onComplete)
    {
        if (mainPlayerRT is not null)
        {
            mainPlayerRT.DOAnchorPosY(playersToSlide * playerRectDif, firstPlaceDuration).SetRelative().SetEase(Ease.Linear).OnComplete(onComplete);
        }
        else
        {
            onComplete();
        }
        CountTo(1, firstPlaceDuration, Ease.Linear);
    }

    /// <summary>Scales the row up; then the arrow shows and bobs.</summary>
    public Tween ScaleUpPlayer()
    {
        var row = mainPlayerRT?.Transform ?? Transform;
        row.DOKill();
        return row.DOScale(1.07f * Vector3.One, scaleUpDuration).OnComplete(AnimateRisingIcon);
    }

    /// <summary>Scales the row back to its size.</summary>
    public Tween ScaleDownPlayer()
    {
        var row = mainPlayerRT?.Transform ?? Transform;
        var tween = row.DOScale(Vector3.One, scaleDownDuration);
        return scaleDownCurve is not null ? tween.SetEase(scaleDownCurve) : tween.SetEase(Ease.OutBack);
    }

    /// <summary>The end of a show: the arrow goes, the row shrinks back, stars burst, the outline goes, then <paramref name="onComplete"/>.</summary>
    public IEnumerator ScrollFinishSequence(Action onComplete)
    {
        DisableRisingImg();
        yield return ScaleDownPlayer().WaitForCompletion();
        SpawnStars(starNumber);
        DisableOutline();
        onComplete();
    }

    /// <summary>Bursts the stars over the row (the number is not used: the template has its own stars).</summary>
    public void SpawnStars(int count)
    {
        if (spawnStar is null || mainPlayerRT is null)
        {
            return;
        }
        if (_burst is null)
        {
            var copy = Templates.Instantiate(spawnStar.GameObject, mainPlayerRT.Transform);
            copy.Transform.SetParent(mainPlayerRT.Transform.Parent, false);
            _burst = copy.GetComponent<SpawnStar>();
        }
        if (_burst is null)
        {
            return;
        }
        _burst.GameObject.SetActive(true);
        _burst.Transform.SetAsLastSibling();
        _burst.SpawnStars(mainPlayerRT.Transform);
    }

    /// <summary>Shows the arrow and bobs it.</summary>
    public void AnimateRisingIcon()
    {
        EnableRisingImg();
        if (risingImg?.GetComponent<RectTransform>() is { } rt)
        {
            Tween.Kill(rt);
            rt.DOAnchorPosY(30f, 0.6f).SetRelative().SetLoops(10, LoopType.Yoyo);
        }
        EnableOutline();
    }

    /// <summary>Shows the arrow.</summary>
    public void EnableRisingImg() => risingImg?.SetActive(true);

    /// <summary>Hides the arrow.</summary>
    public void DisableRisingImg()
    {
        if (risingImg is null)
        {
            return;
        }
        if (risingImg.GetComponent<RectTransform>() is { } rt)
        {
            Tween.Kill(rt);
        }
        risingImg.SetActive(false);
    }

    /// <summary>Shows the outline.</summary>
    public void EnableOutline() => playerOutline?.SetActive(true);

    /// <summary>Hides the outline.</summary>
    public void DisableOutline() => playerOutline?.SetActive(false);

    /// <summary>The placement shown.</summary>
    public int GetPlayerPlacement() => playerPlacement;

    /// <summary>Seconds of the scale-up.</summary>
    public float GetScaleUpDuration() => scaleUpDuration;

    private Tween CountTo(int target, float duration, Ease ease)
    {
        _best = playerPlacement;
        _get ??= () => playerPlacement;
        _set ??= OnCount;
        return Tween.To(_get, _set, target, duration).SetEase(ease).SetTarget(this);
    }

    private void OnCount(int value)
    {
        playerPlacement = value;
        WriteRank(value);
        if (value < _best)
        {
            _best = value;
            HapticManager.Haptic(HapticType.RigidImpact);
        }
    }

    private void WriteRank(int value)
    {
        var text = "#" + value.ToString(CultureInfo.InvariantCulture);
        if (rankingTMP is not null && rankingTMP.Text != text)
        {
            rankingTMP.Text = text;
        }
    }
}
