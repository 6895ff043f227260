using Engine;
using Zentri.Trevak.Economy;

/// <summary>
/// The last step of the main track ("FTUE" 3): collect money. Any gain of money completes it, a pickup from the pile
/// as much as the tutorial's own top-up. It shows the next steps (the side tracks) before it stores its progress.
/// </summary>
public sealed class CollectMoneyFtue : FtueStep
{
    /// <summary>The local y the arrow bobs to.</summary>
    public const float ARROW_Y = 0.005f;

    /// <summary>The steps shown next.</summary>
    public List<GameObject?> nextFtues = [];

    private Action? _onMoneyUp;

    /// <summary>Step 3 by default.</summary>
    public CollectMoneyFtue() => ftueIndex = 3;

    /// <inheritdoc />
    public override float ArrowY => ARROW_Y;

    /// <inheritdoc />
    public override int StoredProgress => PlayerPrefKeys.GetFtueLevel();

    /// <inheritdoc />
    protected override bool ChecksOnEnable => true;

    /// <inheritdoc />
    public override void OnUnlock()
    {
        ShowNext(nextFtues);
        PlayerPrefKeys.SetFtueLevel(ftueIndex + 1);
        StopListening();
        Hide();
    }

    /// <inheritdoc />
    protected override void Listen(bool on)
    {
        _onMoneyUp ??= OnUnlock;
        if (on)
        {
            GameEconomy.OnMoneyUp += _onMoneyUp;
        }
        else
        {
            GameEconomy.OnMoneyUp -= _onMoneyUp;
        }
    }
}
