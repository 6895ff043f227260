using System.Globalization;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.Leaderboard;

/// <summary>One row of the board: a fake opponent's flag, name and placement number.</summary>
public sealed class Opponent : Component
{
    /// <summary>The child holding the number, the name and the flag (hidden where the player's own row stands).</summary>
    public const string INFO = "OpponentInfo";

    /// <summary>The flag badge's face.</summary>
    public Image? flag;

    /// <summary>The flag badge's stripes (a flag's colours, drawn as bands since no flag images ship).</summary>
    public Image[] flagStripes = [];

    /// <summary>The name.</summary>
    public TextLabel? opponentName;

    /// <summary>The number label.</summary>
    public TextLabel? placement;

    /// <summary>The number shown.</summary>
    public int placementInt;

    private Func<int>? _get;
    private Action<int>? _set;

    /// <summary>The row's rectangle.</summary>
    public RectTransform? Rect => GetComponent<RectTransform>();

    /// <summary>The row's info child.</summary>
    public GameObject? Info => Transform.Find(INFO)?.GameObject;

    /// <summary>Shows a catalogue entry with the number <paramref name="number"/>.</summary>
    public void Bind(string name, int number, Color[] flagColors, bool verticalStripes)
    {
        if (opponentName is not null && opponentName.Text != name)
        {
            opponentName.Text = name;
        }
        SetNumber(number);
        var bands = Math.Max(1, Math.Min(flagColors.Length, flagStripes.Length));
        for (var i = 0; i < flagStripes.Length; i++)
        {
            var stripe = flagStripes[i];
            var shown = i < bands;
            if (stripe.GameObject.ActiveSelf != shown)
            {
                stripe.GameObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            stripe.Color = flagColors.Length == 0 ? Color.White : flagColors[i];
            var rt = stripe.RectTransform;
            var from = i / (float)bands;
            var to = (i + 1) / (float)bands;
            rt.AnchorMin = verticalStripes ? new System.Numerics.Vector2(from, 0f) : new System.Numerics.Vector2(0f, 1f - to);
            rt.AnchorMax = verticalStripes ? new System.Numerics.Vector2(to, 1f) : new System.Numerics.Vector2(1f, 1f - from);
        }
        Info?.SetActive(true);
    }

    /// <summary>Moves the row by <paramref name="slideAmount"/> and counts its number up by <paramref name="playerToSlide"/> over the same time.</summary>
    public void Slide(float slideAmount, float duration, int playerToSlide, Ease slideEase)
    {
        if (Rect is { } rt)
        {
            rt.DOAnchorPosY(slideAmount, duration).SetRelative().SetEase(slideEase);
        }
        UpdateOpponentPlacement(duration, playerToSlide, slideEase);
    }

    /// <summary>Counts the number from its value to value + <paramref name="playerToSlide"/>.</summary>
    public void UpdateOpponentPlacement(float duration, int playerToSlide, Ease placementChangeEase)
    {
        _get ??= () => placementInt;
        _set ??= SetNumber;
        Tween.To(_get, _set, placementInt + playerToSlide, duration).SetEase(placementChangeEase).SetTarget(this);
    }

    private void SetNumber(int number)
    {
        placementInt = number;
        var text = "#" + number.ToString(CultureInfo.InvariantCulture);
        if (placement is not null && placement.Text != text)
        {
            placement.Text = text;
        }
    }
}
