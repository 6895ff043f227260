using System.Collections;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

// Shell: the leaderboard prompt and its show are completed later.

namespace Zentri.Trevak.Leaderboard;

/// <summary>The leaderboard screen, an end-of-level prompt.</summary>
public sealed class LeaderboardUI : TrevakPrompt
{
    /// <summary>The dimmed backdrop.</summary>
    public GameObject? background;

    /// <summary>The continue button's image.</summary>
    public RectTransform? continueBtnImage;

    /// <summary>The continue button.</summary>
    public Button? continueBtn;

    /// <summary>Set by a click on the continue button.</summary>
    public bool IsCloseButtonClicked;

    /// <inheritdoc />
    public override IEnumerator PromptWaiter()
    {
        yield break;
    }
}
