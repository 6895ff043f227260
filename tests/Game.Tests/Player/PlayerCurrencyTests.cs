/*
 * Spends 120 of a stored 500 through playerCurrency and checks that, after one fixed step, balance
 * and counter text both read 380 and icons are shown.
 */
using Game.Tests.Park;
using Game.Tests.Support;
using Zentri.Trevak.UI.Currency;

namespace Game.Tests.Player;

public sealed class PlayerCurrencyTests : GameTest
{
    [Fact]
    public void SpendingGoesThroughTheCounterWithIconsAndAnAtOnceText()
    {
        var scene = MoneyScene.Load(Host);
        // Written after the scene has loaded, so the spending must start from the stored value.
        Store.SetInt("PlayerMoney", 500);
        var counter = scene.Manager.CurrencyUI!;

        scene.Player.playerCurrency!.SpendMoney(120);
        scene.Fixed();

        Assert.Equal(380, MoneyScene.Balance);
        Assert.Equal("380", counter.moneyText!.Text.Trim());
        Assert.False(counter.isMoneyCounting);
        var thrown = 0;
        for (var i = 0; i < counter.target!.ChildCount; i++)
        {
            var icon = counter.target.GetChild(i).GameObject;
            // Counts just the active children whose name starts with the icon tag.
            thrown += icon.ActiveSelf && icon.Name.StartsWith(CurrencyUI.MONEY_ICON_TAG, StringComparison.Ordinal) ? 1 : 0;
        }
        Assert.True(thrown > 0);
    }
}
