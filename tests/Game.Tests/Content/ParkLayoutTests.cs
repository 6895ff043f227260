/*
 * Holds the park scene to fixed data: save numbers, pad ids, event names, prices and places, and
 * plays through buying the entrance, a land and an escalator lane. A test first writes stored keys
 * and static price settings, then calls LoadPark, which builds the scene from them, and then looks
 * objects up by name or id. Pay walks through a purchase by standing the player on a pad. Tests of
 * lasting progress call Restart and LoadPark again, and from then on must look their objects up
 * anew.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.PassiveIncome.UnlockableTrigger;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _IdleTemplate.Scripts.GamePlay.Unlockable.Rewarded;
using _Main.Scripts.RemoteConfig;
using Engine;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Content;

public sealed class ParkLayoutTests : GameTest
{
    /// <summary>
    /// Steps one frame after loading, so that start-up work is done before a test reads the scene.
    /// Stored values and static prices have to be set before this call.
    /// </summary>
    private PlayerRoot LoadPark()
    {
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        return PlayerRoot.Instance!;
    }

    /// <summary>
    /// Throws with the type and the name when the object or the component is missing, so a renamed
    /// object fails at the lookup and not later as a null reference. The component must be on the
    /// named object itself, not on a child.
    /// </summary>
    private T Find<T>(string name)
        where T : Component =>
        Host.World.FindObject(name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on \"" + name + "\"");

    /// <summary>
    /// The search does not ask for inactive objects, so null also means that the gate exists but is
    /// switched off. The tests read null as a park that is still closed.
    /// </summary>
    private SpawnGate? Gate(int park) => Host.World.FindAll<SpawnGate>().Find(g => g.parkId == park);

    [Fact]
    public void Each_rides_helper_group_is_numbered_by_the_ride_and_its_pads_by_group_and_helper()
    {
        // the group id prices the group as the ride's number; its area part reads 1 for every group
        Assert.Equal([1, 2, 3, 4, 5, 6], ParkLayout.Rides.Select(ParkHelpers.GroupId));
        // A pad id is the group's number counted from 1 and the helper's counted from 0, so the
        // sixth ride's fourth helper is Helper6_3.
        Assert.Equal("Helper1_0", ParkHelpers.PadId(ParkLayout.Rides[0], 0));
        Assert.Equal("Helper6_3", ParkHelpers.PadId(ParkLayout.Rides[5], 3));
        LoadPark();
        // Inactive groups are included because a new park has not opened the later rides yet.
        var groups = Host.World.FindAll<HelperRewarded>(includeInactive: true).OrderBy(g => g.id).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6], groups.Select(g => g.id));
        Assert.All(groups, g => Assert.Equal("Helpers" + g.id, g.GameObject.Name));
        // no pad of a group stands on another pad of the park: the helper pads keep a player's width from the ride's upgrade pad
        foreach (var ride in ParkLayout.Rides)
        {
            var post = ParkLayout.HelperPostSpot(ride);
            // Two round pads stop overlapping at a centre distance of twice their radius; the
            // extra 0.5 keeps a gap between them. The next check does the same for the rewarded
            // pad and the ticket office's pad, with that pad type's radius.
            Assert.True(Vector3.Distance(post, ParkLayout.RideUpgradeSpot(ride)) > (UpgradePadContent.PadRadius * 2f) + 0.5f);
            Assert.True(Vector3.Distance(post + ParkHelpers.RewardedPadOffset, ParkLayout.TicketOfficePadPosition(ride)) > (UnlockPadTemplate.PadRadius * 2f) + 0.5f);
        }
    }

    // stands the player still on a money pad with enough money until it is paid
    private void Pay(PlayerRoot player, BaseUnlockableTrigger pad)
    {
        // Adds the full price on top of what the player already has, so the payment cannot run
        // dry.
        GameEconomy.AdjustPlayerMoney(pad.triggerSettings.totalAmount);
        player.Transform.Position = pad.Transform.Position;
        // The handler turns inactive once the pad is paid. The 60 second limit turns a pad that
        // takes no money into a failure with a message and not an endless wait.
        Assert.True(Host.StepUntil(() => !pad.baseUnlockableTriggerHandler!.IsActive, 60f, 0.02f), "the pad was not paid");
        // Gives what follows the payment, such as objects appearing, two more seconds. A caller
        // that measures the time of Pay has these included.
        Host.StepSeconds(2f, 0.02f);
    }

    // The stored game depends on these numbers: a row may be added for a new entry at the end of its list, never changed.
    public static TheoryData<int, string, string> UnlockableSlots => new()
    {
        { 0, "Park1Entrance", "EntrancePad" },
        { 1, "Park1Expansion", "ExpansionPad1" },
        { 2, "Park2Expansion", "ExpansionPad2" },
        { 3, "Park3Expansion", "ExpansionPad3" },
        { 4, "Park1EscalatorLane1", "Park1EscalatorLane1" },
        { 5, "Park1EscalatorLane2", "Park1EscalatorLane2" },
        { 6, "Park1EscalatorLane3", "Park1EscalatorLane3" },
        { 7, "Park2EscalatorLane1", "Park2EscalatorLane1" },
        { 8, "Park2EscalatorLane2", "Park2EscalatorLane2" },
        { 9, "Park2EscalatorLane3", "Park2EscalatorLane3" },
        { 10, "Park3EscalatorLane1", "Park3EscalatorLane1" },
        { 11, "Park3EscalatorLane2", "Park3EscalatorLane2" },
        { 12, "Park3EscalatorLane3", "Park3EscalatorLane3" },
        { 13, "Park1RewardedLane", "Park1RewardedLane" },
        { 14, "Park2RewardedLane", "Park2RewardedLane" },
        { 15, "Park3RewardedLane", "Park3RewardedLane" },
        { 16, "Park2Land", "LandPad2" },
        { 17, "Park3Land", "LandPad3" },
    };

    [Theory]
    [MemberData(nameof(UnlockableSlots))]
    public void Every_unlockable_keeps_its_save_number(int number, string slot, string sceneObject)
    {
        LoadPark();
        var saver = Host.World.FindFirst<SaveManager>()!;
        // The save number is the position in the three lists joined in this order: money,
        // rewarded, land. Joining them differently would shift the numbers.
        var entries = new List<Component?>();
        entries.AddRange(saver.unlockableDataList);
        entries.AddRange(saver.unlockableRewardedDataList);
        entries.AddRange(saver.landUnlockableDataList);

        Assert.Equal(18, entries.Count);
        Assert.Equal(number, SaveInventory.NumberOf(slot));
        Assert.Equal(sceneObject, entries[number]!.GameObject.Name);
        // Numbers 0 to 12 are money, 13 to 15 rewarded and 16 to 17 land, which makes the 18
        // entries; 14, for example, must be in the rewarded list.
        var list = number < 13 ? SaveList.Money : number < 16 ? SaveList.Rewarded : SaveList.Land;
        Assert.Equal(list, SaveInventory.Unlockables[number].List);
        // GetType demands the exact class, so a subclass fails. Lands use the same class as the
        // money entries and differ just by their list.
        Assert.Equal(number >= 16 ? typeof(BaseUnlockable) : number >= 13 ? typeof(BaseUnlockableRewarded) : typeof(BaseUnlockable), entries[number]!.GetType());
    }

    [Fact]
    public void Every_stand_keeps_its_save_number()
    {
        LoadPark();
        var stands = Host.World.FindFirst<PassiveIncomeSave>()!.passiveIncomeUnlockables;
        // The position in the list is what is pinned here, so the sequence matters: two stands
        // swapped would fail although both are still there.
        string[] names = ["Park1SnackStand1", "Park1SnackStand2", "Park2SnackStand1", "Park2SnackStand2", "Park3SnackStand1", "Park3SnackStand2"];
        Assert.Equal(names, stands.Select(s => s!.GameObject.Name));
        Assert.All(stands, s => Assert.IsType<PassiveIncomeUnlockable>(s));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_stored_keys_open_what_their_numbers_name()
    {
        // written by hand, as an old save would hold them
        Store.SetInt("Unlocked0", 1);
        Store.SetInt("Unlocked2", 1);
        Store.SetInt("Unlocked16", 1);
        // A part payment: 17 is the third park's land, so LandPad3 must show 4000 while its gate
        // stays missing.
        Store.SetInt("CurrentAmount17", 4000);
        Store.SetInt("CurrentLandIndex", 1);
        LoadPark();

        Assert.True(Find<BaseUnlockableObject>("EntrancePad").openedObject!.ActiveSelf);
        Assert.NotNull(Gate(1));
        Assert.True(Find<BaseUnlockableObject>("ExpansionPad2").openedObject!.ActiveSelf);
        // A neighbour that was not stored as open; it would be open if the numbers had slipped by
        // one.
        Assert.False(Find<BaseUnlockableObject>("ExpansionPad1").openedObject!.ActiveSelf);
        Assert.True(Find<BaseUnlockableObject>("LandPad2").openedObject!.ActiveSelf);
        Assert.NotNull(Gate(2));
        Assert.Null(Gate(3));
        Assert.Equal(4000, Find<BaseUnlockableTrigger>("LandPad3").CurrentAmount);
        var filter = Host.World.FindFirst<GrayFilterController>()!;
        // The stored land index picks the filter's place, so 1 means the second entry of
        // positionZ.
        Assert.Equal(filter.positionZ[1], filter.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Rides are numbered through the whole game with two to a park, so ride 3 is the first of area
    /// 2.
    /// </summary>
    public static TheoryData<int, string, int> RidePrices => new()
    {
        { 1, "Currency_Unlock_Area_1_Ride_1", 2000 },
        { 2, "Currency_Unlock_Area_1_Ride_2", 3500 },
        { 3, "Currency_Unlock_Area_2_Ride_3", 8000 },
        { 4, "Currency_Unlock_Area_2_Ride_4", 14000 },
        { 5, "Currency_Unlock_Area_3_Ride_5", 32000 },
        { 6, "Currency_Unlock_Area_3_Ride_6", 56000 },
    };

    [Theory]
    [MemberData(nameof(RidePrices))]
    public void Every_ride_pad_has_its_id_name_price_and_park(int ride, string eventName, int price)
    {
        LoadPark();
        // The id is text, so the number is formatted independently of the machine's culture.
        // Single fails on a duplicate id as well as on a missing one, and inactive pads are
        // included because most rides are not on offer at the start.
        var pad = Host.World.FindAll<UnlockableTrigger>(includeInactive: true).Single(t => t.id == ride.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((eventName, price), (pad.eventName, pad.startMoney));
        var park = ParkLayout.Rides[ride - 1].Park;
        // Ride numbers start at 1 and the list at 0. The pad has to lie inside its own park's
        // stretch of z, at least 1 from either end.
        Assert.InRange(pad.Transform.Position.Z, ParkLayout.ParkOriginZ(park) + 1f, ParkLayout.ParkOriginZ(park) + GameSceneContent.ParkLength - 1f);
    }

    /// <summary>
    /// Columns are queue, ride, event name and price. Ride r owns queues 2r - 1 and 2r: ride 4 has
    /// 7 and 8, ride 6 has 11 and 12. Queue 1 has no row because it has no pad.
    /// </summary>
    public static TheoryData<int, int, string, int> ZonePrices => new()
    {
        { 2, 1, "Currency_Unlock_Area_1_DropZone_2", 2800 },
        { 3, 2, "Currency_Unlock_Area_1_DropZone_3", 1600 },
        { 4, 2, "Currency_Unlock_Area_1_DropZone_4", 4800 },
        { 5, 3, "Currency_Unlock_Area_2_DropZone_5", 3600 },
        { 6, 3, "Currency_Unlock_Area_2_DropZone_6", 11200 },
        { 7, 4, "Currency_Unlock_Area_2_DropZone_7", 6400 },
        { 8, 4, "Currency_Unlock_Area_2_DropZone_8", 19200 },
        { 9, 5, "Currency_Unlock_Area_3_DropZone_9", 14400 },
        { 10, 5, "Currency_Unlock_Area_3_DropZone_10", 44800 },
        { 11, 6, "Currency_Unlock_Area_3_DropZone_11", 25600 },
        { 12, 6, "Currency_Unlock_Area_3_DropZone_12", 76800 },
    };

    [Theory]
    [MemberData(nameof(ZonePrices))]
    public void Every_queue_pad_has_its_id_name_price_and_ride(int zone, int ride, string eventName, int price)
    {
        // every ride open, so that their queues' pads are there
        for (var i = 1; i <= ParkLayout.RideCount; i++)
        {
            // The key is numbered by ride, not by park, despite the word in it.
            Store.SetInt("UnlockedArea" + i, 1);
        }
        LoadPark();
        var pad = Host.World.FindAll<UnlockableTrigger>(includeInactive: true).Single(t => t.id == "DropZone" + zone);
        Assert.Equal((eventName, price, true), (pad.eventName, pad.startMoney, pad.isDropZone));
        // The queue number is held twice, as text in the pad's id and as a number in this
        // component, and the two must agree.
        Assert.Equal(zone, pad.GetComponent<DropZoneUnlockMoney>()!.id);
        // the pad sells the queue of that number, under that ride
        var rideRoot = Host.World.FindObject("Ride" + ride)!.Transform;
        Assert.True(pad.Transform.IsChildOf(rideRoot), "queue " + zone + "'s pad is not under ride " + ride);
        Assert.NotNull(rideRoot.FindDeep("DropZone" + zone)?.GameObject.GetComponent<DropZone>());
    }

    [Fact]
    public void Only_the_first_rides_first_queue_comes_without_a_pad()
    {
        for (var i = 1; i <= ParkLayout.RideCount; i++)
        {
            Store.SetInt("UnlockedArea" + i, 1);
        }
        LoadPark();
        // Names are sorted as text, which puts DropZone10 ahead of DropZone2, so the expected
        // names below are sorted by the same comparer.
        var zones = Host.World.FindAll<DropZone>(includeInactive: true).Select(z => z.GameObject.Name).Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(1, 12).Select(m => "DropZone" + m).Order(StringComparer.Ordinal), zones);
        // Collected into a set so that two pads with one id shrink it: the 11 expected are the 12
        // queues less the free one.
        var pads = Host.World.FindAll<UnlockableTrigger>(includeInactive: true).Where(t => t.isDropZone).Select(t => t.id).ToHashSet();
        Assert.Equal(11, pads.Count);
        Assert.DoesNotContain("DropZone1", pads);
        // the free queue is open with its ride
        Assert.True(Host.World.FindObject("DropZone1")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_expansions_are_priced_in_park_order()
    {
        // Set before loading, because the scene's prices follow from them. The base is multiplied
        // by the factor once more for each later park: 15000, 60000, 240000.
        ExpandData.ExpandBaseMoney1 = 15000;
        ExpandData.ExpandMultiplierFactor = 4f;
        LoadPark();
        var prices = Host.World.FindFirst<ExpandData>()!.baseUnlockableTrigger.Select(t => (t!.GameObject.Name, t.triggerSettings.totalAmount));
        Assert.Equal([("ExpansionPad1", 15000), ("ExpansionPad2", 60000), ("ExpansionPad3", 240000)], prices);
        // the entrance and the lands keep their own prices
        Assert.Equal(ParkLayout.EntrancePrice, Find<BaseUnlockableTrigger>("EntrancePad").triggerSettings.totalAmount);
        Assert.Equal(ParkLayout.LandPrices, new[] { Find<BaseUnlockableTrigger>("LandPad2").triggerSettings.totalAmount, Find<BaseUnlockableTrigger>("LandPad3").triggerSettings.totalAmount });
    }

    [Fact]
    public void A_new_park_shows_the_first_ride_and_the_entrance_and_the_entrance_reveals_the_rest_for_good()
    {
        var player = LoadPark();
        // The start money that the affordability check below also counts with; the two numbers
        // have to change together.
        Assert.Equal(2300, GameEconomy.PlayerMoney);
        // Uses the state in the hierarchy, so a pad that is switched on under a hidden parent
        // counts as not shown.
        bool Shown(GameObject go) => go.ActiveInHierarchy;
        // Fetched while still hidden and checked again after the payment, which shows that this
        // same pad was revealed.
        var ride2 = Host.World.FindAll<UnlockableTrigger>(includeInactive: true).Single(t => t.id == "2");
        var expansion = Find<BaseUnlockableTrigger>("ExpansionPad1");
        var land = Find<BaseUnlockableTrigger>("LandPad2");
        var entrance = Find<BaseUnlockableTrigger>("EntrancePad");
        Assert.True(Shown(Host.World.FindAll<UnlockableTrigger>().Single(t => t.id == "1").GameObject));
        Assert.True(Shown(entrance.unlockableTriggerObject!));
        Assert.False(Shown(ride2.GameObject));
        Assert.False(Shown(expansion.unlockableTriggerObject!));
        Assert.False(Shown(land.unlockableTriggerObject!));
        Assert.Null(Gate(1));
        // what the first ride leaves of the start money buys the entrance
        Assert.True(2300 - RemoteStatics.rideUnlockMoneys[0] >= ParkLayout.EntrancePrice);

        // The measured time includes the two seconds Pay waits at its end, so the range of 4 to 10
        // leaves 2 to 8 for the paying itself.
        var paying = Time.Now;
        Pay(player, entrance);
        // the cheap pad ticks often: standing on it takes seconds, not the 17 s of 3 a tick at the usual pace
        Assert.InRange(Time.Now - paying, 4f, 10f);
        Assert.True(Shown(ride2.GameObject));
        Assert.True(Shown(expansion.unlockableTriggerObject!));
        Assert.True(Shown(land.unlockableTriggerObject!));
        Assert.NotNull(Gate(1));
        // Waits one second longer than the gate takes to send out its visitors, so that the full
        // number can be counted.
        Host.StepSeconds(ParkVisitorsContent.GateSpawnDuration + 1f);
        Assert.Equal(ParkVisitorsContent.GateSpawnCount, NpcHolder.Instance!.ParkList(1)!.Count);

        // Objects found earlier belong to the scene before the restart, so the pads and the gate
        // are looked up again below.
        Restart();
        player = LoadPark();
        Assert.True(Shown(Host.World.FindAll<UnlockableTrigger>().Single(t => t.id == "2").GameObject));
        Assert.True(Shown(Find<BaseUnlockableTrigger>("ExpansionPad1").unlockableTriggerObject!));
        Assert.NotNull(Gate(1));
        // The paid entrance must not be offered a second time.
        Assert.False(Find<BaseUnlockableTrigger>("EntrancePad").unlockableTriggerObject!.ActiveSelf);
    }

    [Fact]
    public void A_land_stays_closed_and_gray_until_its_pad_is_paid_then_opens_for_good()
    {
        // Comes first, because the writes after it take back what it opened for the two lands. The
        // other order would leave the lands open and the test without a closed wall.
        OpenParks();
        Store.SetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.Land(2)), 0);
        Store.SetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.Land(3)), 0);
        Store.SetInt("CurrentLandIndex", 0);
        var player = LoadPark();
        var filter = Host.World.FindFirst<GrayFilterController>()!;
        Assert.Equal(filter.positionZ[0], filter.Transform.LocalPosition.Z);
        Assert.Null(Gate(2));

        // the barriers in the wall's opening hold the player in park 1
        player.Transform.Position = new Vector3(0f, 0f, ParkLayout.LandWallZ(2) - 2.5f);
        Host.Step();
        // Holds the key for three seconds from 2.5 short of the wall, and the player must still be
        // on the near side.
        Host.SetKey(Key.Up, true);
        Host.StepSeconds(3f);
        // Released before paying, since a held key would walk the player off the pad.
        Host.SetKey(Key.Up, false);
        Assert.True(player.Transform.Position.Z < ParkLayout.LandWallZ(2), "the closed opening let the player through");

        Pay(player, Find<BaseUnlockableTrigger>("LandPad2"));
        // Paying moves the land index from 0 to 1, and the filter goes to the place of that index.
        Assert.Equal(1, filter.CurrentLandIndex);
        Assert.Equal(filter.positionZ[1], filter.Transform.LocalPosition.Z, 3);
        Assert.NotNull(Gate(2));
        Host.SetKey(Key.Up, true);
        // The same walk as before the payment now has to end 3 beyond the wall, so the barriers
        // are gone and not merely hidden.
        Assert.True(Host.StepUntil(() => player.Transform.Position.Z > ParkLayout.LandWallZ(2) + 3f, 6f), "the opened land let nobody through");
        Host.SetKey(Key.Up, false);

        Restart();
        LoadPark();
        filter = Host.World.FindFirst<GrayFilterController>()!;
        // After the restart the place comes from the stored index alone, with no payment to move
        // the filter.
        Assert.Equal(filter.positionZ[1], filter.Transform.LocalPosition.Z);
        Assert.NotNull(Gate(2));
        Assert.False(Find<BaseUnlockableObject>("LandPad2").closedObject!.ActiveSelf);
    }

    // The ticket offices keep their own keys by text id, beside the ride and queue pads' keys.
    public static TheoryData<int, string, string> TicketOffices => new()
    {
        { 1, "TicketOffice1", "RW_Unlock_Area_1_Ride_1_TicketOffice" },
        { 2, "TicketOffice2", "RW_Unlock_Area_1_Ride_2_TicketOffice" },
        { 3, "TicketOffice3", "RW_Unlock_Area_2_Ride_3_TicketOffice" },
        { 4, "TicketOffice4", "RW_Unlock_Area_2_Ride_4_TicketOffice" },
        { 5, "TicketOffice5", "RW_Unlock_Area_3_Ride_5_TicketOffice" },
        { 6, "TicketOffice6", "RW_Unlock_Area_3_Ride_6_TicketOffice" },
    };

    [Theory]
    [MemberData(nameof(TicketOffices))]
    public void Every_ride_has_a_ticket_office_opened_by_an_ad_under_its_own_key(int ride, string id, string placement)
    {
        for (var i = 1; i <= ParkLayout.RideCount; i++)
        {
            // Opens all rides by ride number, so the offices are checked with their rides in
            // place.
            Store.SetInt("UnlockedArea" + i, 1);
        }
        LoadPark();
        var pad = Host.World.FindAll<RewardedUnlockableTrigger>(includeInactive: true).Single(t => t.id == id);
        Assert.Equal(placement, pad.Placement);
        // Helper pads and queue pads can share this trigger type, so both flags must be off for
        // the pad to count as a ticket office.
        Assert.False(pad.isHelper);
        Assert.False(pad.isDropZone);
        Assert.True(pad.Transform.IsChildOf(Host.World.FindObject("Ride" + ride)!.Transform));
        // The true argument lets the search for the parent include inactive objects. The box
        // itself must still be off, as no ad has been watched.
        var office = pad.GetComponentInParent<RewardedUnlockableObject>(true)!;
        Assert.False(office.ticketBox!.ActiveSelf);
        Assert.NotNull(office.ticketBox.Transform.FindDeep("TicketBox"));
        Assert.True(Vector3.Distance(ParkLayout.TicketOfficePadPosition(ParkLayout.Rides[ride - 1]), pad.Transform.Position) < 0.01f);
        // its key is not a saver's number, so no pinned number moves
        Assert.Equal(18, SaveInventory.Unlockables.Length);
        // NumberOf answers -1 for a name outside the save table.
        Assert.Equal(-1, SaveInventory.NumberOf(id));
    }

    [Fact]
    public void The_money_lanes_are_priced_in_rows_of_three_one_row_a_park_and_the_rewarded_lanes_ask_for_their_own_ad()
    {
        // One base price for each lane number, multiplied by the factor for each further park.
        // Lane 3 costs 250, then 1000, then 4000 in the third park.
        EscalatorData.EscalatorBaseMoney1 = 5000;
        EscalatorData.EscalatorBaseMoney2 = 2500;
        EscalatorData.EscalatorBaseMoney3 = 250;
        EscalatorData.EscalatorSpawnMultiplierFactor = 4f;
        LoadPark();
        var table = Host.World.FindFirst<EscalatorData>()!;
        Assert.Equal(ParkLayout.ParkCount, table.LandCount);
        // The table is one flat list, park by park with three lanes each, so the fourth entry is
        // the first lane of park 2. An entry out of place would take another lane's price.
        var lanes = table.baseUnlockableTrigger.Select(t => (t!.GameObject.Name, t.triggerSettings.totalAmount));
        Assert.Equal(
            [
                ("Park1EscalatorLane1", 5000), ("Park1EscalatorLane2", 2500), ("Park1EscalatorLane3", 250),
                ("Park2EscalatorLane1", 20000), ("Park2EscalatorLane2", 10000), ("Park2EscalatorLane3", 1000),
                ("Park3EscalatorLane1", 80000), ("Park3EscalatorLane2", 40000), ("Park3EscalatorLane3", 4000),
            ],
            lanes);
        Assert.Equal("Currency_Unlock_Area_2_EscalatorLine_3", Find<BaseUnlockableObject>("Park2EscalatorLane3").UnlockEventName);
        for (var park = 1; park <= ParkLayout.ParkCount; park++)
        {
            // The rewarded lane is the fourth line of its park, after the three that cost money.
            Assert.Equal("RW_Unlock_Area_" + park + "_EscalatorLine_4", Find<BaseUnlockableObjectRewarded>(SaveInventory.RewardedLane(park)).Placement);
            var controller = Host.World.FindObject("Escalator" + park)!.GetComponent<EscalatorController>()!;
            Assert.Equal(park, controller.id);
            Assert.Equal(ParkLayout.LanesPerPark, controller.escalatorParts.Length);
            // Each stair needs its complete set of steps in ladderList, the list that the lane
            // test below follows as the steps move.
            Assert.All(controller.escalatorParts, p => Assert.Equal(ParkEscalators.StepCount, p!.ladderList.Count));
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_paid_money_lane_brings_visitors_up_into_its_park_and_stays_open_after_a_restart()
    {
        OpenParks();
        // Lane 3 of park 1 costs this base unchanged, so the payment is a small one.
        EscalatorData.EscalatorBaseMoney3 = 250;
        var player = LoadPark();
        var pad = Find<BaseUnlockableTrigger>(SaveInventory.MoneyLane(1, 3));
        var lane = Find<BaseUnlockableObject>(SaveInventory.MoneyLane(1, 3));
        Assert.False(lane.openedObject!.ActiveSelf);
        Assert.True(pad.unlockableTriggerObject!.ActiveInHierarchy);

        Pay(player, pad);
        Assert.True(lane.openedObject.ActiveSelf);
        // the stair grew in as it started: its steps still run over their designed places, up to one below the top
        Host.StepSeconds(3f);
        var stair = lane.openedObject.GetComponentInChildren<EscalatorPartHandler>()!;
        const float rise = Game.Content.Art.ArtKit.EscalatorRise, run = Game.Content.Art.ArtKit.EscalatorRun;
        // Tracks the farthest z over 120 frames, because the steps move and a single frame would
        // not show how far they run.
        var highest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            Host.Step();
            foreach (var step in stair.ladderList)
            {
                var at = step.LocalPosition;
                // z divided by the run is the number of steps from the foot, and times the rise it
                // is the height expected there. 0.12 is a step's height at z = 0, so two runs
                // along it must be at two rises plus 0.12.
                Assert.True(MathF.Abs((at.Z / run * rise) - (at.Y - 0.12f)) < 0.01f, "a step left the stair's incline at " + at);
                highest = MathF.Max(highest, at.Z);
            }
        }
        // Steps are counted from 0, so the top is StepCount - 1 and the one below it StepCount -
        // 2. With 12 steps the farthest z would have to be between 9.5 and just over 10 runs:
        // steps that stall early fail, and so do steps that reach the top.
        Assert.InRange(highest, (ParkEscalators.StepCount - 2) * run * 0.95f, ((ParkEscalators.StepCount - 2) * run) + 0.01f);
        // The growing-in has to end at full size, or the stair would stay scaled.
        Assert.Equal(Vector3.One, lane.openedObject.Transform.LocalScale);
        // The lane is slot 6 in the table of save numbers, so the key read here is Unlocked6.
        Assert.Equal(1, Store.GetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.MoneyLane(1, 3)), 0));
        player.Transform.Position = GameSceneContent.LandPose(1);
        var riders = NpcHolder.Instance!.firstParkNPCs;
        // Visitors from the gate can be in the same list, so the flag tells who came up the stair.
        Assert.True(Host.StepUntil(() => riders.Exists(n => n.arrivedByEscalator), 30f), "nobody came up the lane");
        var rider = riders.Find(n => n.arrivedByEscalator)!;
        Host.StepSeconds(5f);
        var final = ParkLayout.EscalatorFinalPoint(1, 3);
        // Distance is measured on the ground plane, leaving height out, and within 2.5 counts as
        // arrived.
        Assert.True(Vector2.Distance(new(rider.Transform.Position.X, rider.Transform.Position.Z), new(final.X, final.Z)) < 2.5f, "the rider did not walk to the lane's final point");

        Restart();
        LoadPark();
        Assert.True(Find<BaseUnlockableObject>(SaveInventory.MoneyLane(1, 3)).openedObject!.ActiveSelf);
        // The lane that was not paid stays closed, so the restart restores the single stored
        // number and not the whole row.
        Assert.False(Find<BaseUnlockableObject>(SaveInventory.MoneyLane(1, 2)).openedObject!.ActiveSelf);
        // An open stair is not enough: visitors must come up it again, and they are read from the
        // holder of the reloaded scene.
        Assert.True(Host.StepUntil(() => NpcHolder.Instance!.firstParkNPCs.Exists(n => n.arrivedByEscalator), 30f));
    }
}
