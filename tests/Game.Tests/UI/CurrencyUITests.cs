/*
 * Tests the HUD's money counter, in which the balance changes at once while the text, the flying
 * icons and the icon's punch catch up later. LoadHud starts each test with a given balance; the
 * test then adds or spends through Counter, advances time, and compares GameEconomy.PlayerMoney
 * with MoneyText. A counted gain waits 1.25 s of real time and then counts for 1 s of game time,
 * so at normal speed it ends after 2.25 s, and many of the waits below are chosen around that
 * figure. While it runs, isMoneyCounting is set.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Merrowick.Utilities;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI.Currency;

namespace Game.Tests.UI;

public sealed class CurrencyUITests : HudTestBase
{
    /// <summary>
    /// The counter's money icon: gains fly to it and punch it, and thrown icons hang under it as
    /// children.
    /// </summary>
    private Transform Target => Counter.target!;

    /// <summary>
    /// Amounts below a thousand end in a space where larger ones carry their letter. Larger ones
    /// keep up to two decimals, so 1,234,567 gives 1.23M.
    /// </summary>
    [Theory]
    [InlineData(0, "0 ")]
    [InlineData(999, "999 ")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1_234_567, "1.23M")]
    public void The_counter_shows_the_balance_as_money_text(int money, string text)
    {
        LoadHud(money);

        Assert.Equal(text, MoneyText);
        Assert.Same(Counter.Transform.Find("PlayerMoney")!.GameObject.GetComponentInChildren<TextLabel>(), Counter.moneyText);
    }

    [Fact]
    public void The_counter_declares_one_icon_pool_of_thirty_and_a_second_counter_only_warns()
    {
        LoadHud();

        Assert.Equal(CurrencyUI.MONEY_ICON_POOL_SIZE, Pooler.PoolDictionary[CurrencyUI.MONEY_ICON_TAG].Count);
        Assert.Equal(30, Pooler.Transform.ChildCount);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(Counter.Transform.Parent!.ChildCount - 1, Counter.Transform.GetSiblingIndex());

        var second = new GameObject("SecondCounter", Manager.Transform);
        // The second counter declares the same pool tag. The pooler skips it with one warning, so
        // there are still 30 icons and not 60.
        second.AddComponent<CurrencyUI>();

        Assert.Equal(1, Log.Count("ObjectPooler: \"MoneyIcon\" Tag has already exists! Skipped."));
        Assert.Equal(30, Pooler.PoolDictionary[CurrencyUI.MONEY_ICON_TAG].Count);
        Assert.Equal(30, Pooler.Transform.ChildCount);
    }

    [Fact]
    public void A_counted_gain_adds_at_once_keeps_the_old_text_for_real_seconds_then_counts_up_in_game_time()
    {
        LoadHud(100);
        // Half speed tells the two clocks apart: the wait before the count ignores the time scale,
        // and the count itself follows it.
        Host.World.Clock.TimeScale = 0.5f;

        Counter.AddMoney(900);
        Assert.Equal(1000, GameEconomy.PlayerMoney);
        Assert.True(Counter.isMoneyCounting);

        // 1.25 s of real time, whatever the time scale
        Host.StepSeconds(1.2f);
        Assert.Equal("100 ", MoneyText);
        Host.StepSeconds(0.1f);
        Assert.NotEqual("100 ", MoneyText);

        // the count itself runs 1 s of game time: 2 s of real time at half speed
        Host.StepSeconds(1f);
        // The count started at 1.25 s and lasts 2 s of real time, so it ends at 3.25 s. It is
        // still running here at 2.3 s and is over at the next check, at 3.4 s.
        Assert.True(Counter.isMoneyCounting);
        Assert.NotEqual("1K", MoneyText);
        Host.StepSeconds(1.1f);
        Assert.Equal("1K", MoneyText);
        Assert.False(Counter.isMoneyCounting);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.6f)]
    [InlineData(2.1f)]
    public void A_second_counted_gain_during_a_count_is_banked_at_once_and_the_count_lands_on_the_full_balance(float later)
    {
        LoadHud(100);

        Counter.AddMoney(500);
        // 0.5 s falls in the wait before the count, while 1.6 s and 2.1 s fall in the count
        // itself, which runs from 1.25 s to 2.25 s.
        Host.StepSeconds(later);
        Counter.AddMoney(500);
        Assert.Equal(1100, GameEconomy.PlayerMoney);

        // the first count carries both gains: it ends 2.25 s after the first one
        Host.StepSeconds(2.3f - later);
        Assert.False(Counter.isMoneyCounting);
        Assert.Equal("1.1K", MoneyText);

        // The first count is over, so this gain starts a full one of its own, and 2.4 s are enough
        // for it.
        Counter.AddMoney(400);
        Assert.Equal(1500, GameEconomy.PlayerMoney);
        Assert.True(Counter.isMoneyCounting);
        Host.StepSeconds(2.4f);
        Assert.Equal("1.5K", MoneyText);
    }

    [Fact]
    public void Gains_near_the_largest_balance_stop_there_and_the_text_shows_it()
    {
        LoadHud(int.MaxValue - 10);

        // The balance is 10 short of the largest int, so adding 100 must stop at that limit
        // instead of wrapping to a negative number.
        Counter.AddMoney(100);
        Host.StepSeconds(1.5f);
        // At 1.5 s the first count is running, so this gain joins it, and the pickup gain after it
        // takes the other path. Both must respect the same limit.
        Counter.AddMoney(100);
        Counter.AddMoney(100, Vector3.Zero, 0);
        Assert.Equal(int.MaxValue, GameEconomy.PlayerMoney);

        Host.StepSeconds(1f);
        Assert.False(Counter.isMoneyCounting);
        Assert.Equal(int.MaxValue.FormatMoney(), MoneyText);
    }

    [Fact]
    public void Spends_without_text_animation_never_block_a_later_counted_gain()
    {
        LoadHud(1000);

        for (var i = 0; i < 3; i++)
        {
            // The second argument throws icons and the third animates the text. Without text
            // animation the label follows each spend at once, through 900, 800 and 700, and the
            // counting flag stays clear.
            Counter.SpendMoney(100, true, false);
            Assert.Equal((1000 - (100 * (i + 1))).ToString() + " ", MoneyText);
        }
        Assert.False(Counter.isMoneyCounting);
        Counter.AddMoney(50);

        Assert.Equal(750, GameEconomy.PlayerMoney);
        Host.StepSeconds(2.4f);
        Assert.Equal("750 ", MoneyText);
    }

    [Fact]
    public void A_text_animated_spend_counts_down_and_a_gain_during_it_lands_the_count_down_then_counts_up()
    {
        LoadHud(1000);

        // The balance drops to 600 at once, while the text is caught on its way down from 1000
        // after 0.3 s.
        Counter.SpendMoney(400, false, true);
        Assert.Equal(600, GameEconomy.PlayerMoney);
        Assert.True(Counter.isMoneyCounting);
        Host.StepSeconds(0.3f);
        Assert.NotEqual("1K", MoneyText);
        Assert.NotEqual("600 ", MoneyText);

        // a second count-down lands the first at once and keeps the flag until its own end
        Counter.SpendMoney(100, false, true);
        Host.StepSeconds(0.5f);
        Assert.True(Counter.isMoneyCounting);
        Counter.AddMoney(100);
        // 1000 - 400 - 100 + 100 gives 600. The text shows 500, because the gain ends the
        // count-down at once and then waits its own 1.25 s before counting up.
        Assert.Equal(600, GameEconomy.PlayerMoney);
        Assert.Equal("500 ", MoneyText);

        Host.StepSeconds(0.6f);
        Assert.True(Counter.isMoneyCounting);
        Assert.Equal("500 ", MoneyText);
        // 2.3 s have now passed since the gain, just beyond the 2.25 s it needs.
        Host.StepSeconds(1.7f);
        Assert.False(Counter.isMoneyCounting);
        Assert.Equal("600 ", MoneyText);
    }

    [Fact]
    public void A_pickup_gain_adds_at_once_and_punches_the_icon_back_to_its_size()
    {
        LoadHud(10);

        // A pickup of nothing leaves the balance alone and starts no punch.
        Counter.AddMoney(0, new Vector3(5f, 0f, 5f), 0);
        Assert.Equal(10, GameEconomy.PlayerMoney);
        Assert.False(Tween.IsTweening(Target));

        Counter.AddMoney(250, new Vector3(5f, 0f, 5f), 0);
        Counter.AddMoney(40, Vector3.Zero, 3);
        Assert.Equal(300, GameEconomy.PlayerMoney);
        // 10 + 250 + 40 appears at once, because pickup gains do not use the delayed count.
        Assert.Equal("300 ", MoneyText);
        // the second punch completes the first instead of stacking on it
        Assert.Equal(1, Tween.Kill(Target));
    }

    [Fact]
    public void The_punch_swells_the_icon_and_settles_it_in_a_fifth_of_a_second()
    {
        LoadHud(10);

        Counter.AddMoney(250, Vector3.Zero, 0);
        var largest = 0f;
        // The scale is sampled on each of six frames, because the punch rises and falls too
        // quickly for one reading to catch its peak.
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            largest = MathF.Max(largest, Target.LocalScale.X);
        }
        Host.StepSeconds(0.15f);

        Assert.True(largest > 1.2f, $"largest scale {largest}");
        Assert.Equal(Vector3.One, Target.LocalScale);
        Assert.False(Tween.IsTweening(Target));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(50, -80, 0)]
    [InlineData(50, int.MinValue, 0)]
    [InlineData(1200, 300, 1500)]
    public void The_silent_gain_writes_the_key_directly_and_stops_at_the_ends_of_the_range(int money, int amount, int expected)
    {
        // The rows run past both ends of the range: 50 - 80 would be -30 and stops at 0, and
        // int.MinValue does too, while sums above int.MaxValue stop there.
        LoadHud(money);
        var events = 0;
        // Both events feed one counter, which has to stay at 0, because the silent gain goes to
        // the stored key without announcing itself.
        GameEconomy.OnPlayerMoneyUpdate += (_, _) => events++;
        GameEconomy.OnMoneyUp += () => events++;
        var tweens = Tween.ActiveCount;

        Counter.AddMoney(amount, CurrencyUI.Silent);

        Assert.Equal(expected, Store.GetInt("PlayerMoney"));
        Assert.Equal(expected.FormatMoney(), MoneyText);
        Assert.Equal(0, events);
        Assert.False(Counter.isMoneyCounting);
        Assert.Equal(tweens, Tween.ActiveCount);
    }

    [Fact]
    public void Spending_one_throws_exactly_one_icon_which_comes_back_to_the_pool_ready()
    {
        LoadHud(1000);

        Counter.SpendMoney(1, true, false);
        // Spending 1 throws a single icon in the same frame, without waiting for time to pass.
        Assert.Equal(1, ActiveIconsUnder(Target));
        Host.StepSeconds(0.5f);
        // The icon is kept in a variable, since it leaves the target on its return to the pool and
        // is inspected again after that.
        var icon = Target.GetChild(Target.ChildCount - 1);
        Assert.True(icon.LocalPosition.Y < -50f);
        Assert.Equal(1, ActiveIconsUnder(Target));

        Host.StepSeconds(0.6f);
        Assert.Equal(0, ActiveIconsUnder(Target));
        // The flight fades the icon out, so its alpha must be back at 1 and its rotation tween
        // ended, or the next use would start invisible or turning.
        Assert.Equal(1f, icon.GameObject.GetComponent<Image>()!.Alpha);
        Assert.False(Tween.IsTweening("moneyRotate0"));
        Assert.Equal(999, GameEconomy.PlayerMoney);
    }

    [Fact]
    public void A_big_spend_throws_six_icons_a_tenth_of_a_real_second_apart()
    {
        LoadHud(1000);
        Host.World.Clock.TimeScale = 0.5f;
        var tweens = Tween.ActiveCount;

        Counter.SpendMoney(500, true, false);
        Host.StepSeconds(0.05f);
        Assert.Equal(1, ActiveIconsUnder(Target));
        Host.StepSeconds(0.3f);
        // Icons leave at 0, 0.1, 0.2 s and so on in real time. At 0.35 s the fourth has just left,
        // and the range allows for a frame either way; by 0.65 s all six are out.
        Assert.InRange(ActiveIconsUnder(Target), 3, 4);
        Host.StepSeconds(0.3f);
        Assert.Equal(6, ActiveIconsUnder(Target));
        Host.StepSeconds(0.3f);
        Assert.Equal(6, ActiveIconsUnder(Target));

        // the flight and fade run 1 s of game time: 2 s of real time at half speed
        Host.StepSeconds(2.2f);
        // The sixth icon left at 0.5 s and flies for 2 s of real time, so it is back by 2.5 s;
        // this check comes at 3.15 s.
        Assert.Equal(0, ActiveIconsUnder(Target));
        for (var i = 0; i < 6; i++)
        {
            Assert.False(Tween.IsTweening("moneyRotate" + i));
        }
        Assert.Equal(tweens, Tween.ActiveCount);
    }

    [Fact]
    public void A_counted_gain_flies_every_carrier_to_the_icon_and_puts_it_back_at_rest()
    {
        LoadHud(0);
        var group = Counter.moneyIconGroup!;
        var carriers = group.anims!;
        Assert.Equal(10, carriers.Count);
        // The rest positions are noted before the flight and compared exactly afterwards, so a
        // carrier that drifts from one gain to the next would be noticed.
        var rest = carriers.Select(c => c.Transform.LocalPosition).ToArray();
        Assert.All(carriers, c => Assert.InRange(c.duration, 1.5f, 1.8f));
        Assert.All(carriers, c => Assert.Same(Target, c.target));

        Counter.AddMoney(500);
        Assert.All(carriers, c => Assert.True(c.GameObject.ActiveSelf));
        // Each of the ten carriers takes one icon from the pool and brings it to the target.
        Assert.All(carriers, c => Assert.Equal(1, ActiveIconsUnder(c.Transform)));

        var swelled = false;
        var target = Target.Position;
        var closest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            swelled |= Target.LocalScale.X > 1.05f;
            // The distance is measured only while the carrier is active, since an inactive one is
            // back at its rest position and no longer in flight.
            if (carriers[0].GameObject.ActiveSelf)
            {
                closest = MathF.Min(closest, Vector3.Distance(carriers[0].Transform.Position, target));
            }
        }

        Assert.True(swelled);
        Assert.True(closest < 20f, $"closest {closest}");
        Assert.All(carriers, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(rest, carriers.Select(c => c.Transform.LocalPosition).ToArray());
        Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, Target.LocalScale);
    }

    [Fact]
    public void A_hidden_counter_still_banks_a_counted_gain()
    {
        LoadHud(100);
        Counter.GameObject.SetActive(false);

        Counter.AddMoney(50);

        Assert.Equal(150, GameEconomy.PlayerMoney);
        // A hidden counter runs no count, so the text goes straight to the new balance instead of
        // staying at the old one.
        Assert.Equal("150 ", MoneyText);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Hiding_the_counter_during_a_count_lands_the_text_and_frees_the_next_gain()
    {
        LoadHud(100);
        Counter.AddMoney(50);
        Host.StepSeconds(0.5f);

        // At 0.5 s the gain is still in its waiting time. Hiding the counter must finish it, or
        // the flag would stay set and the text would remain at 100.
        Counter.GameObject.SetActive(false);
        Assert.False(Counter.isMoneyCounting);
        Assert.Equal("150 ", MoneyText);

        Counter.GameObject.SetActive(true);
        Counter.AddMoney(10);
        Assert.Equal(160, GameEconomy.PlayerMoney);
    }

    [Fact]
    public void The_test_operations_add_five_thousand_and_spend_fifty()
    {
        LoadHud(100);

        Counter.Add();
        // 100 + 5000, and the spend of 50 below leaves 5050 and is seen to throw its first icon at
        // once.
        Assert.Equal(5100, GameEconomy.PlayerMoney);
        Counter.Spend();
        Assert.Equal(5050, GameEconomy.PlayerMoney);
        Assert.Equal(1, ActiveIconsUnder(Target));
    }
}
