using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.Hosting;
using Game.Autoplay;
using Game.Content;
using Game.Tests.Player;
using Game.Tests.Support;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Autoplay;

public sealed class PathWalkerTests : GameTest
{
    private const float WallZ = 5f;
    private const float HalfSpan = 15f;
    private const float OpeningHalfWidth = 1.5f;
    private static readonly Vector3 Start = new(-6f, 0f, 0f);
    private static readonly Vector3 Goal = new(-6f, 0f, 10f);

    // walkable ground with a wall across it at z = 5 whose only opening is centred on x = opening; the walls are
    // solid and cut out of the walkable grid, like the walls between the parks
    private PlayerTestScene WallScene(float opening) => PlayerTestScene.Load(Host, Start, extra: _ =>
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, WallZ);
        ground.AddComponent<NavSurface>().Size = new Vector2(HalfSpan * 2f, 20f);
        var leftEnd = opening - OpeningHalfWidth;
        var rightStart = opening + OpeningHalfWidth;
        Wall("WallLeft", -HalfSpan, leftEnd);
        Wall("WallRight", rightStart, HalfSpan);
    });

    private static void Wall(string name, float fromX, float toX)
    {
        var length = toX - fromX;
        if (length <= 0f)
        {
            return;
        }
        var box = PlayerTestScene.Wall(name, new Vector3((fromX + toX) * 0.5f, 1f, WallZ), new Vector3(length, 2f, 0.6f));
        var obstacle = box.GameObject.AddComponent<NavObstacle>();
        obstacle.Size = box.Size;
    }

    // walks until arrived or out of time; the seconds it took, or infinity
    private static float WalkTo(PlayerTestScene scene, PathWalker walker, Vector3 goal, float maxSeconds)
    {
        var input = scene.Host.World.Input;
        for (var t = 0f; t < maxSeconds; t += PlayerTestScene.Step)
        {
            if (walker.Walk(input, scene.Position, goal, AutoPilot.ArriveDistance, PlayerTestScene.Step))
            {
                return t;
            }
            scene.Fixed();
        }
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(3.5f)]   // the opening a little aside: straight ahead is wall
    [InlineData(-12f)]   // the opening well to the left
    [InlineData(12f)]    // the opening far to the right: a long way round
    public void The_walker_goes_through_the_opening_in_a_wall_to_a_target_behind_it(float opening)
    {
        var scene = WallScene(opening);
        scene.Movement.maxSpeed = 25f;
        var walker = new PathWalker();

        var seconds = WalkTo(scene, walker, Goal, 30f);

        // about the path's length at 5 units a second, with room for the turns; no bumping along the wall
        var pathLength = Vector2.Distance(new Vector2(Start.X, Start.Z), new Vector2(opening, WallZ)) + Vector2.Distance(new Vector2(opening, WallZ), new Vector2(Goal.X, Goal.Z));
        Assert.True(seconds < (pathLength / 5f) + 3f, "took " + seconds + " s for a path of " + pathLength);
        Assert.Equal(0, walker.SideSteps);
        Assert.True(Vector3.Distance(scene.Position with { Y = 0f }, Goal) <= AutoPilot.ArriveDistance + 0.1f);
    }

    [Theory]
    [InlineData(6f, 0f)]     // as wide as a ride, the target straight behind it
    [InlineData(6f, 1.5f)]   // the target a little aside
    [InlineData(2f, 0f)]     // a narrow block
    public void It_goes_round_a_solid_the_walkable_grid_does_not_know(float width, float goalOffset)
    {
        var goal = Goal + new Vector3(goalOffset, 0f, 0f);
        var scene = PlayerTestScene.Load(Host, Start, extra: _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, 0f, WallZ);
            ground.AddComponent<NavSurface>().Size = new Vector2(HalfSpan * 2f, 20f);
            PlayerTestScene.Wall("Ride", new Vector3(Start.X, 1f, WallZ), new Vector3(width, 2f, 3f));
        });
        scene.Movement.maxSpeed = 25f;
        var walker = new PathWalker();

        var seconds = WalkTo(scene, walker, goal, 20f);

        Assert.True(seconds < 8f, "took " + seconds + " s");
        Assert.True(walker.Detours >= 1);
        Assert.Equal(0, walker.SideSteps);
    }

    // a seed-15 run walked to and fro along a ride's north face for half an hour on its way to a pad past the ride's
    // south-west corner: the path turns south round the face's east end closer than the body is wide, so the body runs
    // into the face just short of its end, and going round the far way (toward the target) led back to the same turn
    [Theory]
    [InlineData(-7.2f)]
    [InlineData(-6.6f)]
    [InlineData(-8.2f)]
    public void Run_into_a_face_just_short_of_its_end_it_goes_round_that_end(float startX)
    {
        var start = new Vector3(startX, 0f, 15.9f);
        var goal = new Vector3(-8.2f, 0f, 1.7f);
        var scene = PlayerTestScene.Load(Host, start, extra: _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, 0f, 10f);
            ground.AddComponent<NavSurface>().Size = new Vector2(40f, 30f);
            var ride = PlayerTestScene.Wall("Ride", new Vector3(-10f, 1f, 11.5f), new Vector3(7.6f, 2f, 7.6f));
            ride.GameObject.AddComponent<NavObstacle>().Size = ride.Size;
        });
        var walker = new PathWalker();

        var seconds = WalkTo(scene, walker, goal, 30f);

        // about 18 units at the player's walking speed (about 9 s); the old walk never got round
        Assert.True(seconds < 14f, "not there after " + seconds + " s: at " + scene.Position + " after " + walker.Detours + " detours");
        Assert.True(walker.Detours <= 2, walker.Detours + " detours");
    }

    // seed-2, 3 and 9 runs stood for half an hour inside park 2's garden pressed against its north hedge, fetching
    // visitors beyond it: the hedge fence was solid but not cut out of the walkable grid, so every path ran through it
    [Fact]
    public void From_inside_the_opened_garden_it_walks_out_by_the_opening_to_a_target_beyond_the_far_hedge()
    {
        var start = new Vector3(-2.1f, 0f, 3.4f);
        var goal = new Vector3(-5.8f, 0f, 10f);
        var scene = PlayerTestScene.Load(Host, start, extra: _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, 0f, 2f);
            ground.AddComponent<NavSurface>().Size = new Vector2(30f, 30f);
            ParkGardens.BuildGarden(new GameObject("GardenOpened2").Transform);
        });
        var walker = new PathWalker();

        var seconds = WalkTo(scene, walker, goal, 40f);

        Assert.True(seconds < 20f, "not there after " + seconds + " s: at " + scene.Position + " after " + walker.Detours + " detours");
    }

    [Fact]
    public void Caught_on_something_too_low_to_feel_it_side_steps_and_gets_on()
    {
        var scene = PlayerTestScene.Load(Host, Start, extra: _ =>
        {
            // a kerb below the rays that feel for solids, but high enough to stop the body
            PlayerTestScene.Wall("Kerb", new Vector3(Start.X, 0.15f, WallZ), new Vector3(2f, 0.3f, 0.6f));
        });
        scene.Movement.maxSpeed = 25f;
        var walker = new PathWalker();

        var seconds = WalkTo(scene, walker, Goal, 20f);

        Assert.True(seconds < 20f, "never got past the kerb");
        Assert.True(walker.SideSteps >= 1);
    }

    // an old seed-5 run stuck for good north-east of the carousel, fetching a visitor by the gate west of it
    public static TheoryData<Vector3, Vector3> RoundTheCarousel => new()
    {
        { new Vector3(-5.6f, 0f, 15.5f), new Vector3(-14.85f, 0f, 12.5f) },
        { new Vector3(-14.85f, 0f, 12.5f), new Vector3(-5.6f, 0f, 15.5f) },
    };

    [Theory]
    [MemberData(nameof(RoundTheCarousel))]
    public void In_the_park_with_the_carousel_its_queues_upgrade_pad_and_ticket_office_bought_it_walks_round_the_carousel(Vector3 from, Vector3 to)
    {
        Store.SetInt("Unlocked" + SaveInventory.NumberOf(SaveInventory.Entrance), 1);
        Store.SetInt("UnlockedArea" + ParkUnlocks.RideId, 1);
        Store.SetInt("UnlockedArea" + ParkLayout.ZonePadId(2), 1);
        Store.SetInt("UnlockedRewardedArea" + ParkUnlocks.RideId, 1);
        Store.SetInt("FTUE", 5);
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.StepSeconds(3f);
        var player = PlayerRoot.Instance!;
        Assert.NotNull(Host.World.FindAll<RideUpgradePromtTrigger>().SingleOrDefault());
        Assert.DoesNotContain(Host.World.FindAll<RewardedUnlockableTrigger>(), o => o.isActive && o.id == ParkUnlocks.RideId);
        player.Transform.Position = from;
        player.Movement!.Rb!.Velocity = Vector3.Zero;
        Host.Step();
        var walker = new PathWalker();
        var input = Host.World.Input;

        var seconds = float.PositiveInfinity;
        for (var t = 0f; t < 60f; t += HeadlessHost.FrameLength)
        {
            if (walker.Walk(input, player.Transform.Position, to, AutoPilot.ArriveDistance, HeadlessHost.FrameLength))
            {
                seconds = t;
                break;
            }
            Host.Step();
        }

        // about 12 units round the carousel's north side; from the gate the body may first be held for a few seconds on
        // its way north before a side step frees it (about 8 s in all), where the old stall never got there
        Assert.True(seconds < 12f, "not there after " + seconds + " s: at " + player.Transform.Position + " after " + walker.Detours + " detours and " + walker.SideSteps + " side steps");
        Assert.True(walker.Detours <= 3, walker.Detours + " detours");
    }

    [Fact]
    public void Arriving_lets_go_of_every_key()
    {
        var scene = WallScene(3.5f);
        scene.Movement.maxSpeed = 25f;
        var walker = new PathWalker();
        Assert.True(WalkTo(scene, walker, Goal, 30f) < 30f);
        scene.Fixed(3);

        var input = Host.World.Input;
        Assert.True(walker.Walk(input, scene.Position, Goal, AutoPilot.ArriveDistance, PlayerTestScene.Step));
        Assert.False(input.IsHeld(Key.Up) || input.IsHeld(Key.Down) || input.IsHeld(Key.Left) || input.IsHeld(Key.Right));
        scene.Fixed(3);
        Assert.True(scene.Body.Speed < 0.01f);
    }
}
