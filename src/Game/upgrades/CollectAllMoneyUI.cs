using Engine;
using Engine.UI;

/// <summary>The HUD's collect-all button: one press sends every pile's bills to the player.</summary>
public sealed class CollectAllMoneyUI : Component
{
    /// <summary>The button.</summary>
    public Button? _collectButton;

    private Action? _onClick;

    /// <summary>Collects all money of every pile in the scene; with no pile it does nothing.</summary>
    public void OnClick() => MaskotController.CollectEveryPile();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _collectButton ??= GetComponent<Button>();
        _collectButton?.OnClick.AddListener(_onClick ??= OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_collectButton is { IsDestroyed: false } button && _onClick is not null)
        {
            button.OnClick.RemoveListener(_onClick);
        }
    }
}
