using Engine;
using Engine.UI;
using Zentri.Trevak.UI;
using Zentri.Trevak.UI.Currency;

/// <summary>A test button: each press adds <see cref="moneyValue"/> to the balance at once, without the counter's show.</summary>
public sealed class AddMoney : Component
{
    /// <summary>What one press adds.</summary>
    public int moneyValue;

    private Button? _button;
    private Action? _click;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(_click ??= Click);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }
    }

    private void Click() => UIManager.Instance?.CurrencyUI?.AddMoney(moneyValue, CurrencyUI.Silent);
}
