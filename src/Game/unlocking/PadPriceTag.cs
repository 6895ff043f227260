using System.Numerics;
using Engine;
using Engine.UI;
using IdleTemplate;

namespace _IdleTemplate.Scripts.GamePlay.Unlockable;

/// <summary>
/// The remaining price of a pad, floating at the pad's front edge while the player stands on it. The price printed on
/// the pad lies under the player's feet then, so the tag shows it instead (the printed one hides meanwhile) and pops in
/// and out with the player's stay. It copies <see cref="source"/>'s text every frame; it watches either a ride pad's
/// <see cref="rideTrigger"/> or an expansion pad's <see cref="moneyHandler"/>.
/// </summary>
public sealed class PadPriceTag : Component
{
    private const float POP_DURATION = 0.25f;

    /// <summary>The price printed on the pad.</summary>
    public TextLabel? source;

    /// <summary>The tag's own price label.</summary>
    public TextLabel? label;

    /// <summary>The ride or area pad watched, or none.</summary>
    public UnlockableTrigger? rideTrigger;

    /// <summary>The expansion pad's player detector watched, or none.</summary>
    public BaseUnlockableTriggerHandler? moneyHandler;

    private bool _shown;

    /// <summary>True while the tag is out.</summary>
    public bool IsShown => _shown;

    /// <inheritdoc />
    protected override void OnCreated() => Transform.LocalScale = Vector3.Zero;

    /// <inheritdoc />
    protected override void OnStep()
    {
        var show = rideTrigger is { } ride
            ? ride.isActive && ride.isPlayerInside
            : moneyHandler is { } handler && handler.IsActive && handler.IsPlayerInside;
        if (source is not null && label is not null)
        {
            label.Text = source.Text;
        }
        if (show == _shown)
        {
            return;
        }
        _shown = show;
        source?.GameObject.SetActive(!show);
        Transform.DOKill();
        Transform.DOScale(show ? 1f : 0f, POP_DURATION).SetEase(show ? Ease.OutBack : Ease.InBack);
    }
}
