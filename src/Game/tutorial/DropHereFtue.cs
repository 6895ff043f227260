using Engine;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The third step of the main track ("FTUE" 2): drop visitors at the ride. It opens with a camera tour of the waiting
/// visitors and the queue. While the player carries nobody its arrow stands over <see cref="pickupTarget"/> (where the
/// visitors wait) and it moves over the queue once someone is carried, so a new player learns to fetch first.
/// </summary>
public sealed class DropHereFtue : FtueStep
{
    /// <summary>The local y the arrow bobs to.</summary>
    public const float ARROW_Y = -75f;

    /// <summary>The queues' unloading volumes whose drop completes the step (any one of them).</summary>
    public List<DropZonePlayerTrigger?> targetTriggers = [];

    /// <summary>The steps shown next.</summary>
    public List<GameObject?> nextFtues = [];

    /// <summary>Where the arrow stands while the player carries nobody; empty keeps it over the queue.</summary>
    public Transform? pickupTarget;

    /// <summary>Where the arrow stands once the player carries someone: over the queue.</summary>
    public Transform? dropTarget;

    /// <summary>What moves between the two targets (the arrow's holder).</summary>
    public Transform? arrowHolder;

    private Action? _onDrop;

    /// <summary>Step 2 by default.</summary>
    public DropHereFtue() => ftueIndex = 2;

    /// <inheritdoc />
    public override float ArrowY => ARROW_Y;

    /// <inheritdoc />
    public override int StoredProgress => PlayerPrefKeys.GetFtueLevel();

    /// <inheritdoc />
    protected override bool HasTour => true;

    /// <inheritdoc />
    protected override bool ChecksOnEnable => true;

    /// <inheritdoc />
    public override void OnUnlock()
    {
        PlayerPrefKeys.SetFtueLevel(ftueIndex + 1);
        ShowNext(nextFtues);
        StopListening();
        Hide();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        base.OnStep();
        if (arrowHolder is null || !IsListening)
        {
            return;
        }
        var carrying = PlayerRoot.Instance is { IsDestroyed: false } player && player.npcJumpTarget is { Count: > 0 };
        var target = carrying || pickupTarget is null ? dropTarget : pickupTarget;
        if (target is not null)
        {
            arrowHolder.Position = target.Position;
        }
    }

    /// <inheritdoc />
    protected override void Listen(bool on)
    {
        _onDrop ??= OnUnlock;
        for (var i = 0; i < targetTriggers.Count; i++)
        {
            if (targetTriggers[i] is { IsDestroyed: false } zone)
            {
                if (on)
                {
                    zone.OnPlayerDrop += _onDrop;
                }
                else
                {
                    zone.OnPlayerDrop -= _onDrop;
                }
            }
        }
    }

    /// <inheritdoc />
    protected override string? WhyPassed()
    {
        for (var i = 0; i < targetTriggers.Count; i++)
        {
            if (targetTriggers[i] is { IsDestroyed: false })
            {
                return null;
            }
        }
        return "has no queue to point at";
    }
}
