using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.Leaderboard;

/// <summary>
/// The board's scrolling list: the rows of one show, laid out one row height apart with later rows higher (better
/// placements above), and the scroll that carries them past the player's own row while its rank counts down. Rows are
/// made once from <see cref="opponentTemplate"/> and reused; only the rows inside the viewport are drawn.
/// </summary>
public sealed class ScrollViewLeaderboard : Component
{
    /// <summary>The main scroll's length before a short jump shortens it.</summary>
    public const float BASE_DURATION = 2.5f;

    /// <summary>The player's own row.</summary>
    public MainPlayerLeaderboard? MainPlayerLeaderboard;

    /// <summary>The row template (inactive).</summary>
    public Opponent? opponentTemplate;

    /// <summary>The row container.</summary>
    public GameObject? opponentSection;

    /// <summary>The row container's rectangle.</summary>
    public RectTransform? opponentSectionRT;

    /// <summary>Height of one row plus the spacing.</summary>
    public float playerRectDif = 150f;

    /// <summary>Half the height of the window the rows show in (rows beyond it are not drawn).</summary>
    public float viewportHalfHeight = 525f;

    /// <summary>The tween sequence of the show (the scroll).</summary>
    public Tween scrollSequence;

    /// <summary>The strength setting.</summary>
    public JumpStrengths jumpStrength = JumpStrengths.Default;

    /// <summary>The jump before deflection.</summary>
    public int jumpValue;

    /// <summary>Places gained this show.</summary>
    public int deflectedJumpValue;

    /// <summary>Rows shown beyond the jump.</summary>
    public int extraPlayers = 7;

    /// <summary>Rows of this show.</summary>
    public int totalPlayers;

    /// <summary>This show ends at first place.</summary>
    public bool shouldJumpToOne;

    /// <summary>The main scroll's length.</summary>
    public float duration = BASE_DURATION;

    /// <summary>The final climb's length.</summary>
    public float firstPlaceDuration = 2f;

    /// <summary>How a flag key is drawn; white badges when empty.</summary>
    public Func<string, FlagBadge>? flagBadges;

    private readonly List<Opponent> _rows = new(32);
    private readonly List<int> _placements = new(128);
    private int _placement;

    /// <summary>The rows made so far (those past <see cref="totalPlayers"/> are hidden).</summary>
    public IReadOnlyList<Opponent> Rows => _rows;

    /// <summary>The placement before this show's jump.</summary>
    public int StartPlacement => _placement;

    /// <summary>1 → High, −1 → Low, anything else → Default.</summary>
    public void SetJumpStrength(int jumpStrengthIndex) => jumpStrength = LeaderboardPlacement.StrengthOf(jumpStrengthIndex);

    /// <summary>
    /// Sets up a show: the jump, the placement (stored the first time), the first-place check, the scroll's length,
    /// the rows; then <paramref name="onPlayersAssigned"/>.
    /// </summary>
    public void InitScrollSettings(LeaderboardSO so, bool league, int leagueOffset, Action? onPlayersAssigned)
    {
        var half = extraPlayers / 2;
        var main = MainPlayerLeaderboard;
        var placement = main?.InitPlayerPlacements(so.numberOfPlayers - half) ?? Math.Max(1, so.numberOfPlayers - half);
        var plan = LeaderboardPlacement.Plan(placement, so.jumpNumber, jumpStrength,
            Rng.Range(LeaderboardPlacement.DEFLECTION_MIN, LeaderboardPlacement.DEFLECTION_MAX_EXCLUSIVE), extraPlayers, BASE_DURATION);
        Apply(plan);
        _placement = placement;
        so.mainPlayer.placement = placement;
        main?.AssignMainPlayer(placement);
        AssignOpponents(so, placement, league, leagueOffset);
        onPlayersAssigned?.Invoke();
    }

    /// <summary>Takes a planned show's numbers.</summary>
    public void Apply(in LeaderboardPlacement plan)
    {
        jumpValue = plan.JumpValue;
        deflectedJumpValue = plan.DeflectedJumpValue;
        totalPlayers = plan.TotalPlayers;
        shouldJumpToOne = plan.ShouldJumpToOne;
        duration = plan.Duration;
    }

    /// <summary>Fills rows 0 … <see cref="totalPlayers"/> − 1 from the catalogue around placement <paramref name="placement"/>.</summary>
    public void AssignOpponents(LeaderboardSO so, int placement, bool league, int leagueOffset)
    {
        var size = so.players.Count;
        var half = extraPlayers / 2;
        if (size == 0)
        {
            Log.Warning("Leaderboard: the opponent catalogue is empty; the rows show numbers without names");
        }
        else if (size < totalPlayers)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Leaderboard: the opponent catalogue holds {size} opponents, fewer than the {totalPlayers} rows of this show; its names repeat"));
        }
        _placements.Clear();
        for (var i = 0; i < size; i++)
        {
            _placements.Add(so.players[i].placement);
        }
        for (var k = 0; k < totalPlayers; k++)
        {
            var row = RowAt(k);
            if (row is null)
            {
                return;
            }
            var index = LeaderboardPlacement.RowIndex(placement, size, k, half, league ? leagueOffset : 0);
            var number = LeaderboardPlacement.ShownNumber(_placements, placement, k, half, league, leagueOffset);
            var entry = index >= 0 ? so.players[index] : null;
            var badge = entry is not null && flagBadges is not null ? flagBadges(entry.flag) : new FlagBadge([Color.White], false);
            row.Bind(entry?.name ?? "", number, badge.Colors, badge.Vertical);
            row.GameObject.SetActive(true);
            if (row.Rect is { } rt)
            {
                Tween.Kill(rt);
                rt.AnchoredPosition = new System.Numerics.Vector2(0f, (k - half) * playerRectDif);
            }
        }
        for (var k = totalPlayers; k < _rows.Count; k++)
        {
            _rows[k].GameObject.SetActive(false);
        }
    }

    /// <summary>Puts the list at its start: the player's own slot (row floor(extraPlayers / 2)) behind the player's row.</summary>
    public void InitScrollPosition()
    {
        if (opponentSectionRT is { } rt)
        {
            Tween.Kill(rt);
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, 0f);
        }
    }

    /// <summary>Runs the show: scale-up, scroll and count, the climb on a first-place show, the finish.</summary>
    public void LeaderboardScroll(LeaderboardSO so, Action? onFirstPosComplete, Action? onComplete) =>
        StartRoutine(Show(onFirstPosComplete, onComplete));

    /// <summary>The scroll's length for a short jump (a jump of 9 or less scrolls in proportion).</summary>
    public float AdjustDuration() => deflectedJumpValue <= 9 ? BASE_DURATION * deflectedJumpValue / 10f : BASE_DURATION;

    /// <summary>Slides rows <paramref name="opponentsToSlide"/> … down one row each, one after the other.</summary>
    public IEnumerator SlideOpponents(int playersToSlide, int opponentsToSlide)
    {
        var half = firstPlaceDuration / 2f;
        for (var k = totalPlayers - opponentsToSlide; k < totalPlayers; k++)
        {
            if (k >= 0 && k < _rows.Count)
            {
                _rows[k].Slide(-playerRectDif, half, playersToSlide, Ease.Linear);
            }
            yield return BetterWaitForSeconds.Wait(half);
        }
    }

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        // only the rows inside the window are drawn; the last half row on each edge fades
        var sectionY = opponentSectionRT?.AnchoredPosition.Y ?? 0f;
        var edge = viewportHalfHeight + (playerRectDif * 0.5f);
        for (var i = 0; i < totalPlayers && i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row.Rect is not { } rt)
            {
                continue;
            }
            var y = MathF.Abs(sectionY + rt.AnchoredPosition.Y);
            var alpha = Math.Clamp((edge - y) / playerRectDif, 0f, 1f);
            var shown = alpha > 0f;
            if (row.GameObject.ActiveSelf != shown)
            {
                row.GameObject.SetActive(shown);
            }
            if (shown && row.GetComponent<CanvasGroup>() is { } group && MathF.Abs(group.Alpha - alpha) > 0.01f)
            {
                group.Alpha = alpha;
            }
        }
    }

    private IEnumerator Show(Action? onFirstPosComplete, Action? onComplete)
    {
        var half = extraPlayers / 2;
        HideInfo(half);
        // the new placement is stored before any animation runs, so leaving mid-show keeps the climb
        var main = MainPlayerLeaderboard;
        SaveStore.SetInt(MainPlayerLeaderboard.PLACEMENT_KEY, _placement - deflectedJumpValue);
        if (main is not null)
        {
            yield return main.ScaleUpPlayer().WaitForCompletion();
        }
        yield return BetterWaitForSeconds.Wait(0.3f);
        if (shouldJumpToOne)
        {
            HideInfo(totalPlayers - 3);
            main?.UpdateMainPlayerPlacement(deflectedJumpValue, duration, true, Ease.OutQuart);
            scrollSequence = MoveSection(-(deflectedJumpValue * playerRectDif));
            yield return scrollSequence.WaitForCompletion();
            // the rows now move one by one
            var done = false;
            main?.JumpToFirstPosition(playerRectDif, 2, firstPlaceDuration, () => done = true);
            StartRoutine(SlideOpponents(1, 2));
            while (main is not null && !done)
            {
                yield return null;
            }
            if (main is not null)
            {
                yield return main.ScrollFinishSequence(Nothing);
            }
            onFirstPosComplete?.Invoke();
            onComplete?.Invoke();
        }
        else
        {
            HideInfo(totalPlayers - ((extraPlayers + 1) / 2));
            main?.UpdateMainPlayerPlacement(deflectedJumpValue, duration, false, Ease.OutQuart);
            scrollSequence = MoveSection(-(deflectedJumpValue * playerRectDif));
            yield return scrollSequence.WaitForCompletion();
            if (main is not null)
            {
                yield return main.ScrollFinishSequence(Nothing);
            }
            onComplete?.Invoke();
        }
    }

    private static void Nothing()
    {
    }

    private Tween MoveSection(float y)
    {
        if (opponentSectionRT is not { } rt)
        {
            return Tween.Sequence().AppendInterval(duration);
        }
        return rt.DOAnchorPosY(y, duration).SetEase(Ease.OutQuart);
    }

    private void HideInfo(int k)
    {
        if (k >= 0 && k < _rows.Count && k < totalPlayers)
        {
            _rows[k].Info?.SetActive(false);
        }
    }

    private Opponent? RowAt(int k)
    {
        while (_rows.Count <= k)
        {
            if (opponentTemplate is null || opponentSection is null)
            {
                return null;
            }
            var copy = Templates.Instantiate(opponentTemplate.GameObject, opponentSection.Transform);
            copy.Name = "Opponent" + _rows.Count.ToString(CultureInfo.InvariantCulture);
            if (copy.GetComponent<Opponent>() is not { } row)
            {
                return null;
            }
            _rows.Add(row);
        }
        return _rows[k];
    }
}
