using Game.Tests.Support;

namespace Game.Tests.Economy;

public class PlayerPrefKeysAllocationTests : GameTest
{
    [Fact]
    public void Ride_and_pad_keys_read_and_written_again_allocate_nothing_and_keep_their_own_values()
    {
        // what every boarding, every pad tick and every upgrade reads: ids that share digits must not share keys
        PlayerPrefKeys.SetRideIncomeLevel("3", 2);
        PlayerPrefKeys.SetRideIncomeLevel("13", 1);
        PlayerPrefKeys.SetRideSpeedLevel("3", 1);
        PlayerPrefKeys.SetUnlockedMoney("3", 400);
        PlayerPrefKeys.SetPlayerCapacity(1, 9);
        PlayerPrefKeys.HelperSetSpeed(1, 6f);
        // a damaged value is warned about and cleared on the first read; it costs nothing after that
        PlayerPrefKeys.SetPlayerSpeed(3, float.NaN);

        var sum = 0f;
        void Round(int n)
        {
            sum += PlayerPrefKeys.GetRideIncomeLevel("3") + PlayerPrefKeys.GetRideIncomeLevel("13") + PlayerPrefKeys.GetRideSpeedLevel("3");
            sum += PlayerPrefKeys.GetUnlockedMoney("3") + (PlayerPrefKeys.GetUnlockedArea("3") ? 1 : 0);
            sum += PlayerPrefKeys.GetPlayerCapacity(1) + PlayerPrefKeys.HelperGetSpeed(1) + PlayerPrefKeys.GetPlayerSpeed(3);
            PlayerPrefKeys.SetUnlockedMoney("13", n);
        }

        Round(0);
        sum = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Round(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100 * (2 + 1 + 1 + 400 + 0 + 9 + 6 + 25), sum);
        Assert.Equal(99, Store.GetInt("UnlockedMoney13", 0));
        Assert.Equal(400, Store.GetInt("UnlockedMoney3", 0));
        Assert.False(Store.HasKey("ParkSpeed3"));
    }
}
