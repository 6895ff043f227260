using Engine;
using Engine.UI;

/// <summary>A test button: each press fills every free slot of a pile with bills of <see cref="billValue"/>.</summary>
public sealed class MoneyDropFiller : Component
{
    /// <summary>The pile to fill.</summary>
    public MoneyDrop? moneyDrop;

    /// <summary>The value of each bill placed.</summary>
    public int billValue = 10;

    private Button? _button;
    private Action? _click;

    /// <summary>Places bills until the pile is full.</summary>
    public void Fill()
    {
        if (moneyDrop?.rectSpawnArea is not { } area)
        {
            return;
        }
        var free = area.SlotCount - area.currentSpawnPos;
        for (var i = 0; i < free; i++)
        {
            moneyDrop.SpawnMoney(billValue, false, null);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(_click ??= Fill);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }
    }
}
