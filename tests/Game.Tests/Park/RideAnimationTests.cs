/*
 * Checks how park rides build up, run, replay and swap looks by stepping a simulated host and
 * reading transforms, speeds and flags off the result. Most tests follow one order: store a speed
 * level, load a scene holding one ride, step past the build-up, put riders on board, then measure
 * over a known stretch of time. Running speed is the stored level plus one with riders on board,
 * and for most kinds a hundredth of that without, so many expected values derive from it. Other
 * tests attach an animation to a bare art kit look, or cover the yard scene, a tower decoration
 * and a barrier arm.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Content.Art;
using Game.Tests.Support;
using IdleTemplate;

namespace Game.Tests.Park;

public sealed class RideAnimationTests : GameTest
{
    // long enough for every kind's build-up (the carousel's mounts spring back 4 s after they land)
    private const float BuildTime = 8f;

    // the still pieces of each kind, which end the build-up where the art kit puts them
    public static TheoryData<RideKind, string[]> StillPieces => new()
    {
        { RideKind.Carousel, [ArtNames.Bottom, ArtNames.Column, ArtNames.Top] },
        { RideKind.FerrisWheel, [ArtNames.Legs, ArtNames.Wheel] },
        { RideKind.BumperCars, [ArtNames.Bottom] },
        { RideKind.DropTower, [ArtNames.Main, ArtNames.Bottom] },
        { RideKind.RollerCoaster, [ArtNames.Bottom, ArtNames.Track] },
        { RideKind.Ranger, [ArtNames.Bottom, ArtNames.LeftPart, ArtNames.RightPart] },
    };

    // the park's ride of a kind, as the park builds it, at a stored speed level
    private ParkRide.Built BuildRide(RideKind kind, int speedLevel = 0)
    {
        // The level is stored before the scene loads, so it is already in place when the ride is
        // built and runs its first frame.
        var layout = Array.Find(ParkLayout.Rides, r => r.Kind == kind);
        PlayerPrefKeys.SetRideSpeedLevel(layout.PadId, speedLevel);
        ParkRide.Built built = default;
        Load(_ =>
        {
            var pad = new GameObject("Pad").AddComponent<UnlockableTrigger>();
            pad.id = layout.PadId;
            var root = new GameObject("Ride");
            root.Transform.Position = layout.Center;
            built = ParkRide.Build(root.Transform, pad, layout);
        });
        // Runs just one frame, so callers receive a ride at the very start of its build-up. The
        // first-frame test reads its zero scales straight after this, and tests of a running ride
        // must step BuildTime themselves.
        Host.Step();
        return built;
    }

    /// <summary>
    /// Follows lastModelIndex, so the answer changes once an income upgrade has swapped the look. A
    /// test that needs the earlier animation has to fetch it before calling ModelCheck.
    /// </summary>
    private static RideAnimationBase Animation(ParkRide.Built built) =>
        built.Models.models[built.Models.lastModelIndex].GetComponent<RideAnimationBase>()!;

    private static Transform Look(ParkRide.Built built) => built.Models.models[built.Models.lastModelIndex].Transform;

    /// <summary>
    /// Starts the paying routine and steps just past the boarding wait, so riders are seated on
    /// return. The 0.05 s margin is three frames of a sixtieth. The stay is limited: stepping
    /// RIDE_TIME from here empties the ride again.
    /// </summary>
    private void Board(RideNPCController riders)
    {
        riders.StartRoutine(riders.OnMoney());
        Host.StepSeconds(RideNPCController.BOARD_WAIT + 0.05f);
    }

    /// <summary>
    /// The angle between two rotations has no sign and cannot pass 180 degrees, so the time between
    /// samples must keep the turn below half a circle. The fastest case here turns 48 degrees.
    /// </summary>
    private static float WheelTurn(Transform wheel, Quaternion from) => Rotation.Angle(from, wheel.LocalRotation);

    /// <summary>
    /// Expected speed is (level + 1) with riders and (level + 1) / 100 without: level 3 gives 4 or
    /// 0.04.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.01f)]
    [InlineData(true, 0, 1f)]
    [InlineData(true, 1, 2f)]
    [InlineData(true, 3, 4f)]
    [InlineData(false, 3, 0.04f)]
    public void The_ride_runs_at_full_speed_with_riders_and_a_hundredth_without_times_its_speed_level(bool riders, int storedLevel, float expected)
    {
        var built = BuildRide(RideKind.FerrisWheel, storedLevel);
        Host.StepSeconds(BuildTime);
        var wheel = (FerrisWheel1Animation)Animation(built);
        Assert.True(wheel.IsBuilt);
        if (riders)
        {
            Board(built.Riders);
        }

        Assert.Equal(expected, wheel.Speed, 4);
        // the wheel turns 360 degrees in 15 s at speed 1
        var from = wheel.MainWheel!.LocalRotation;
        Host.StepSeconds(0.5f);
        // With riders at level 3 this is 360 / 15 * 4 * 0.5 = 48 degrees in the half second.
        Assert.Equal(360f / FerrisWheel1Animation.TURN_TIME * expected * 0.5f, WheelTurn(wheel.MainWheel, from), 0.3f);
    }

    [Fact]
    public void A_standing_wheel_turns_at_full_speed_the_moment_a_rider_goes_on_board_and_slows_when_the_last_leaves()
    {
        var built = BuildRide(RideKind.FerrisWheel, 2);
        Host.StepSeconds(BuildTime);
        var wheel = (FerrisWheel1Animation)Animation(built);
        Assert.Equal(0.03f, wheel.Speed, 4);

        Board(built.Riders);
        var from = wheel.MainWheel!.LocalRotation;
        Host.Step();
        // Level 2 means speed 3, so a single sixtieth of a second must turn the wheel 3 * 24 / 60
        // = 1.2 degrees. A gradual run-up from 0.03 would fall outside the 0.1 tolerance, which is
        // how this proves the change is immediate.
        Assert.Equal(3f * 360f / FerrisWheel1Animation.TURN_TIME / 60f, WheelTurn(wheel.MainWheel, from), 0.1f);

        // Board already ran slightly beyond the boarding wait, so a full RIDE_TIME from here ends
        // after the last rider has left.
        Host.StepSeconds(RideNPCController.RIDE_TIME);
        Assert.Empty(built.Riders.OnboardNPCs);
        Assert.Equal(0.03f, wheel.Speed, 4);
    }

    [Fact]
    public void The_gondolas_and_their_riders_hang_level_while_the_wheel_turns()
    {
        var built = BuildRide(RideKind.FerrisWheel, 3);
        Host.StepSeconds(BuildTime);
        Board(built.Riders);
        var wheel = (FerrisWheel1Animation)Animation(built);
        var seats = built.Riders.GetComponent<RideSeats>()!;
        // At speed 4 the wheel turns 96 degrees a second, so the four samples are 38.4 degrees
        // apart and see the gondolas at clearly different places on the rim. A dot product above
        // 0.999 allows a lean of about 2.5 degrees.
        for (var i = 0; i < 4; i++)
        {
            Host.StepSeconds(0.4f);
            foreach (var gondola in wheel.Wheels)
            {
                Assert.True(Vector3.Dot(gondola.Up, Vector3.UnitY) > 0.999f);
            }
            // Anchors are indexed by model first and seat second, so the shown look's index picks
            // the gondola that carries seat 0.
            var gondolaOfSeat0 = seats.anchors[built.Models.lastModelIndex][0]!;
            Assert.True(Vector3.Distance(gondolaOfSeat0.Position, seats.seats[0].Position) < 1e-3f);
            Assert.True(Vector3.Dot(seats.seats[0].Up, Vector3.UnitY) > 0.999f);
        }
    }

    [Theory]
    [MemberData(nameof(StillPieces))]
    public void Every_ride_builds_up_from_nothing_and_ends_as_the_art_kit_built_it_with_its_fireworks(RideKind kind, string[] pieces)
    {
        var built = BuildRide(kind);
        var look = Look(built);
        var animation = Animation(built);
        // A second look of the same kind and model index supplies the expected final poses, so the
        // test holds no coordinates of its own and keeps working when the art changes.
        var reference = RideFootprint.BuildLook(new GameObject("Reference").Transform, kind, built.Models.lastModelIndex).Transform;
        Assert.False(animation.IsBuilt);
        // A piece at full scale has a scale vector of length √3, about 1.732, so anything under
        // 1.7 is still shrunk. Kinds that drop pieces in from above are caught by the height test
        // instead. One piece in either state is enough.
        Assert.Contains(pieces, p => look.FindDeep(p)!.LocalScale.Length() < 1.7f || look.FindDeep(p)!.LocalPosition.Y > 1f + reference.FindDeep(p)!.LocalPosition.Y);

        Host.StepSeconds(BuildTime);

        Assert.True(animation.IsBuilt);
        Assert.True(look.Find(ArtNames.Fireworks)!.GameObject.ActiveSelf);
        foreach (var name in pieces)
        {
            var piece = look.FindDeep(name)!;
            var expected = reference.FindDeep(name)!;
            Assert.True(Vector3.Distance(expected.LocalScale, piece.LocalScale) < 1e-3f, name + " scale " + piece.LocalScale);
            Assert.True(Vector3.Distance(expected.LocalPosition, piece.LocalPosition) < 1e-3f, name + " position " + piece.LocalPosition);
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_frame_hides_the_pieces_so_the_ride_grows_out_of_the_ground()
    {
        var built = BuildRide(RideKind.Carousel);
        var look = Look(built);

        // Exact zero is expected because BuildRide has stepped one frame only. If the pieces were
        // first hidden a frame later, the finished ride would flash up before growing.
        Assert.Equal(Vector3.Zero, look.FindDeep(ArtNames.Top)!.LocalScale);
        foreach (var steel in ((CarouselAnimation)Animation(built)).Steels)
        {
            Assert.Equal(Vector3.Zero, steel.LocalScale);
        }
    }

    [Theory]
    [InlineData(RideKind.Carousel)]
    [InlineData(RideKind.DropTower)]
    [InlineData(RideKind.BumperCars)]
    public void Setting_test_on_a_built_ride_replays_its_build_up_and_it_runs_again_after(RideKind kind)
    {
        var built = BuildRide(kind);
        Host.StepSeconds(BuildTime);
        var animation = Animation(built);
        // The drop tower is watched by its main piece, the other two kinds by their bottom piece.
        var bottom = Look(built).FindDeep(kind == RideKind.DropTower ? ArtNames.Main : ArtNames.Bottom)!;
        // Taken after the first build-up, so the replay is held to the same resting place and
        // cannot end somewhere shifted.
        var rest = bottom.LocalPosition;

        // Test acts as a one-shot request: the next frame clears it and puts the ride back into
        // its unbuilt state.
        animation.Test = true;
        Host.Step();
        Assert.False(animation.Test);
        Assert.False(animation.IsBuilt);
        // Kinds begin their build-up differently, so the piece may be either lifted by more than
        // one unit or shrunk below half size.
        Assert.True(bottom.LocalPosition.Y > rest.Y + 1f || bottom.LocalScale.X < 0.5f);

        Host.StepSeconds(BuildTime);
        Assert.True(animation.IsBuilt);
        Assert.True(Vector3.Distance(rest, bottom.LocalPosition) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.One, bottom.LocalScale) < 1e-3f);
    }

    [Fact]
    public void A_replayed_carousel_starts_its_motions_from_rest_again()
    {
        var built = BuildRide(RideKind.Carousel, 3);
        Host.StepSeconds(BuildTime);
        Board(built.Riders);
        var animation = Animation(built);
        var platform = Look(built).FindDeep(ArtNames.Platform)!;
        Host.StepSeconds(1f);
        // Makes sure the platform has really turned away from its rest pose, since otherwise the
        // return to rest checked below would prove nothing.
        Assert.True(Rotation.Angle(Quaternion.Identity, platform.LocalRotation) > 30f);

        animation.Test = true;
        Host.Step();
        // One frame after the request the platform must be back at its unturned pose with its
        // motions halted. They play again only once the second build-up is over.
        Assert.True(Rotation.Angle(Quaternion.Identity, platform.LocalRotation) < 1e-2f);
        Assert.All(animation.TweenAnimations, m => Assert.False(m.IsPlaying));
        Host.StepSeconds(BuildTime);
        Assert.All(animation.TweenAnimations, m => Assert.True(m.IsPlaying));
    }

    [Fact]
    public void The_carousel_turns_with_its_mounts_rising_and_falling_and_the_riders_go_round_on_them()
    {
        var built = BuildRide(RideKind.Carousel, 3);
        Host.StepSeconds(BuildTime);
        Board(built.Riders);
        var carousel = (CarouselAnimation)Animation(built);
        var seats = built.Riders.GetComponent<RideSeats>()!;
        var mount = carousel.Steels[0];
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var start = seats.seats[0].Position;
        // Thirty samples of 0.05 s cover 1.5 s of the ride. Half the bob height is enough to pass,
        // as the samples need not land on the exact top and bottom of the motion.
        for (var i = 0; i < 30; i++)
        {
            Host.StepSeconds(0.05f);
            lowest = MathF.Min(lowest, mount.LocalPosition.Y);
            highest = MathF.Max(highest, mount.LocalPosition.Y);
            // Checked at each sample, because a seat that merely started on its mount would drift
            // off as the platform turns.
            Assert.True(Vector3.Distance(mount.Position, seats.seats[0].Position) < 1e-3f);
        }
        Assert.True(highest - lowest > RideAnimations.MountBob * 0.5f);
        Assert.True(Vector3.Distance(start, seats.seats[0].Position) > 1f);
    }

    [Fact]
    public void The_drop_tower_seats_climb_their_height_and_drop_back_again_and_again()
    {
        var built = BuildRide(RideKind.DropTower, 3);
        Host.StepSeconds(BuildTime);
        var tower = (DropTowerAnim)Animation(built);
        var bottom = tower.FirstPosition.Y;
        var highest = float.MinValue;
        var landings = 0;
        var wasUp = false;
        // 300 steps of 0.02 s make 6 s, with a new group paying every 100 steps, or 2 s, so the
        // tower does not fall back to its idle speed.
        for (var i = 0; i < 6 * 50; i++)
        {
            // keep riders on board for the whole stretch
            if (i % 100 == 0)
            {
                built.Riders.StartRoutine(built.Riders.OnMoney());
            }
            Host.Step(1, 0.02f);
            var y = tower.Cabin!.Position.Y;
            highest = MathF.Max(highest, y);
            // A landing counts only after the cabin has been more than one unit up, and the flag
            // is cleared as it touches down. Frames spent waiting at the bottom therefore add no
            // further landings.
            if (y > bottom + 1f)
            {
                wasUp = true;
            }
            else if (wasUp && y < bottom + 1e-3f)
            {
                wasUp = false;
                landings++;
            }
        }
        Assert.Equal(bottom + ArtKit.DropTowerRise, highest, 2);
        Assert.True(landings >= 2, "landings " + landings);
    }

    [Fact]
    public void The_coaster_cars_run_the_track_at_the_ride_speed()
    {
        var built = BuildRide(RideKind.RollerCoaster, 1);
        Host.StepSeconds(BuildTime);
        var coaster = (RollerCoaster)Animation(built);
        var train = coaster.TrackAnimator!.GameObject.GetComponent<CoasterTrain>()!;
        var idle = train.FrontT;
        Host.StepSeconds(1f);
        // The train covers speed / 9 of the track parameter each second. Idle at level 1 that is
        // 0.02 / 9, about 0.0022, which still shows at three decimals, so a train standing still
        // would fail.
        Assert.Equal(0.02f / 9f, train.FrontT - idle, 3);

        Board(built.Riders);
        var from = train.FrontT;
        Host.StepSeconds(1f);
        Assert.Equal(2f / 9f, train.FrontT - from, 2);
        // the cars follow the clip a frame behind, and the riders sit on them
        var car = coaster.Cabins[0];
        // The tolerance of 0.15 below absorbs the one-frame lag: at speed 2 the front moves 2 / 9
        // / 60, about 0.0037 of the track, in a frame.
        var expected = CoasterTrack.Position(train.FrontT) + new Vector3(0f, CoasterTrack.CarLift, 0f);
        Assert.True(Vector3.Distance(expected, car.LocalPosition) < 0.15f);
        var seats = built.Riders.GetComponent<RideSeats>()!;
        Assert.True(Vector3.Distance(car.Position, seats.seats[0].Position) < 1e-3f);
    }

    [Fact]
    public void The_ranger_swings_to_both_sides_with_riders_on_board()
    {
        var built = BuildRide(RideKind.Ranger, 3);
        Host.StepSeconds(BuildTime);
        Board(built.Riders);
        var arm = ((RangerRideAnimation)Animation(built)).Arm!;
        var most = float.MinValue;
        var least = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            Host.StepSeconds(0.05f);
            var forward = arm.LocalRotation;
            // Reads a signed tilt from how far the arm's up vector leans along Z, which an
            // unsigned angle could not give: a 45 degree lean gives Z = 0.707 and so 45. The clamp
            // keeps rounding just above 1 from turning the arcsine into NaN.
            var tilt = MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitY, forward).Z, -1f, 1f)) * MathUtil.Rad2Deg;
            most = MathF.Max(most, tilt);
            least = MathF.Min(least, tilt);
        }
        Assert.True(most > 45f && least < -45f, "swing " + least + " to " + most);
    }

    [Fact]
    public void Bumper_cars_roam_with_riders_stop_dead_when_the_last_leaves_and_start_again_with_the_next()
    {
        var built = BuildRide(RideKind.BumperCars, 1);
        Host.StepSeconds(BuildTime);
        var bumpers = (BumperCarsAnimation)Animation(built);
        var cars = bumpers.Cars;
        var controller = Look(built).GameObject.GetComponent<BumperController>()!;
        // Unlike the wheel or coaster, empty bumper cars stand completely still instead of
        // creeping at a hundredth of their speed.
        Assert.All(controller.Agents, a => Assert.Equal(0f, a.speed));

        Board(built.Riders);
        var before = Positions(cars);
        Host.StepSeconds(2f);
        Assert.Contains(cars, c => Vector3.Distance(before[cars.IndexOf(c)], c.LocalPosition) > 0.5f);
        Assert.All(controller.Agents, a => Assert.Equal(2f * RideAnimations.BumperSpeed, a.speed, 4));
        // never off the floor
        var half = ArtKit.BumperFloorSize * 0.5f;
        // The floor size has two components, and its Y is the depth along Z.
        Assert.All(cars, c => Assert.True(MathF.Abs(c.LocalPosition.X) <= half.X && MathF.Abs(c.LocalPosition.Z) <= half.Y));

        Host.StepSeconds(RideNPCController.RIDE_TIME);
        Assert.Empty(built.Riders.OnboardNPCs);
        // One more frame lets the stop reach the cars before their positions are recorded. The
        // comparison after it is exact, so even a tiny drift would fail.
        Host.Step();
        var stopped = Positions(cars);
        Host.StepSeconds(1f);
        Assert.Equal(stopped, Positions(cars));

        Board(built.Riders);
        Host.StepSeconds(1f);
        Assert.NotEqual(stopped, Positions(cars));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_rocket_and_teacup_carousels_drop_their_roofs_by_five_and_end_where_the_art_kit_put_them(int variant)
    {
        GameObject look = null!;
        GameObject reference = null!;
        Load(_ =>
        {
            reference = ArtKit.Carousel(null, variant, 2);
            look = ArtKit.Carousel(null, variant, 2);
            // The look is inactive while its animation is attached, so the build-up starts from
            // the SetActive(true) below and not during loading.
            look.SetActive(false);
            RideAnimations.Attach(look, RideKind.Carousel, variant, null, null);
        });
        look.SetActive(true);
        Host.Step();
        var top = look.Transform.FindDeep(ArtNames.Top)!;
        var place = reference.Transform.FindDeep(ArtNames.Top)!.LocalPosition;
        // IsType demands the exact class, so a plain CarouselAnimation on either variant would
        // fail although the lookup by base type finds it.
        Assert.IsType(variant == 2 ? typeof(Carousel2Animation) : typeof(Carousel3Animation), look.GetComponent<CarouselAnimation>());

        Host.StepSeconds(BuildTime + 2f);

        Assert.True(look.GetComponent<CarouselAnimation>()!.IsBuilt);
        Assert.True(Vector3.Distance(place, top.LocalPosition) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.One, top.LocalScale) < 1e-3f);
        if (variant == 3)
        {
            var crown = look.Transform.FindDeep(ArtNames.Top2)!;
            Assert.True(Vector3.Distance(reference.Transform.FindDeep(ArtNames.Top2)!.LocalPosition, crown.LocalPosition) < 1e-3f);
            Assert.Equal(Vector3.One, crown.LocalScale);
        }
        // only the missing rider display and section were reported
        Assert.All(Log.Lines.Where(l => l.Level == LogLevel.Error), l => Assert.True(l.Message.Contains("rider display") || l.Message.Contains("anchor")));
    }

    [Fact]
    public void A_ride_look_missing_a_named_part_logs_it_and_builds_and_moves_the_rest()
    {
        GameObject look = null!;
        Load(_ =>
        {
            look = ArtKit.FerrisWheel(null, 0);
            look.SetActive(false);
            // Renamed before Attach, because parts are looked up by name there. The wheel is then
            // missing for the animation, while the legs can still be found and built.
            look.Transform.Find(ArtNames.Wheel)!.GameObject.Name = "BrokenWheel";
            RideAnimations.Attach(look, RideKind.FerrisWheel, 1, null, null);
        });
        Host.Step();
        look.SetActive(true);
        Host.StepSeconds(BuildTime);

        var wheel = look.GetComponent<FerrisWheel1Animation>()!;
        Assert.True(wheel.IsBuilt);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("has no part \"Wheel\""));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("_mainWheel is not set"));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("Exception"));
        Assert.Equal(Vector3.One, look.Transform.Find(ArtNames.Legs)!.LocalScale);
        Assert.Equal(1f / 100f, wheel.Speed, 4);
    }

    [Fact]
    public void The_yard_with_every_ride_in_motion_allocates_nothing_a_frame()
    {
        ContentScenes.RegisterAll();
        Host.Load(RideYard.SceneName);
        // past the time the yard's piles fill up: the riders keep coming
        Host.StepSeconds(60f);
        var moving = Host.World.FindAll<RideAnimationBase>();
        Assert.Equal(ParkLayout.RideCount, moving.Count);
        Assert.All(moving, m => Assert.True(m.IsBuilt));

        var bytes = SteadyState.Allocated(() => Host.Step(600));

        Assert.Equal(0, bytes);
        // Confirms that the rides were carrying riders when the measurement ended, so the zero
        // does not come from an idle yard.
        Assert.All(Host.World.FindAll<RideNPCController>(), r => Assert.NotEmpty(r.OnboardNPCs));
    }

    [Fact]
    public void An_income_upgrade_builds_the_new_look_up_moves_the_riders_onto_it_and_stills_the_old_one()
    {
        var built = BuildRide(RideKind.FerrisWheel, 3);
        Host.StepSeconds(BuildTime);
        var old = (FerrisWheel1Animation)Animation(built);
        // Storing the level changes nothing on screen by itself. ModelCheck reads it and starts
        // the swap, so it has to come second.
        PlayerPrefKeys.SetRideIncomeLevel(Array.Find(ParkLayout.Rides, r => r.Kind == RideKind.FerrisWheel).PadId, 1);

        built.Models.ModelCheck();
        Host.StepSeconds(RideModelController.SWAP_DURATION + 0.1f);
        var shown = (FerrisWheel1Animation)Animation(built);
        Assert.NotSame(old, shown);
        Assert.False(old.GameObject.ActiveSelf);
        Assert.False(shown.IsBuilt);
        // Recorded once the old look is inactive. The exact comparison further down then shows
        // that it received no more turning while the new wheel ran.
        var oldTurn = old.MainWheel!.LocalRotation;

        Host.StepSeconds(BuildTime);
        Board(built.Riders);
        Host.StepSeconds(0.5f);
        Assert.True(shown.IsBuilt);
        Assert.True(Vector3.Distance(Vector3.One, shown.Transform.LocalScale) < 1e-4f);
        Assert.True(shown.Turn.IsPlaying);
        Assert.Equal(oldTurn, old.MainWheel.LocalRotation);
        var seats = built.Riders.GetComponent<RideSeats>()!;
        // Index 1 is the upgraded look, so seat 0 must now follow a gondola belonging to the new
        // wheel.
        var gondola = seats.anchors[1][0]!;
        Assert.True(gondola.IsChildOf(shown.Transform));
        Assert.True(Vector3.Distance(gondola.Position, seats.seats[0].Position) < 1e-3f);
    }

    [Fact]
    public void A_tower_decoration_rises_its_height_and_comes_back_down_again_and_again()
    {
        Transform mover = null!;
        Load(_ =>
        {
            var tower = ArtKit.Tower(null);
            mover = tower.Transform.Find(ArtNames.Mover)!;
            mover.GameObject.AddComponent<TowerAnimation>().height = ArtKit.TowerRise;
        });
        Host.Step();
        var bottom = mover.Position.Y;
        var highest = float.MinValue;
        var lowestAfterTop = float.MaxValue;
        for (var i = 0; i < 450; i++)
        {
            Host.Step(1, 0.02f);
            highest = MathF.Max(highest, mover.Position.Y);
            // The low point is tracked only after the top has been reached to within 0.01.
            // Otherwise the starting height would pass for a return, and a tower that never rises
            // leaves the value at float.MaxValue and fails.
            if (highest > bottom + ArtKit.TowerRise - 0.01f)
            {
                lowestAfterTop = MathF.Min(lowestAfterTop, mover.Position.Y);
            }
        }
        Assert.Equal(bottom + ArtKit.TowerRise, highest, 2);
        Assert.Equal(bottom, lowestAfterTop, 2);
    }

    [Fact]
    public void A_barrier_arm_turns_open_for_a_visitor_and_closes_behind_it_and_ignores_other_bodies()
    {
        Transform arm = null!;
        Transform visitor = null!;
        Transform crate = null!;
        Load(_ =>
        {
            var barrier = ArtKit.Barrier(null);
            arm = barrier.Transform.Find(ArtNames.BarrierArm)!;
            var volume = arm.GameObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // In the arm's own space the trigger spans X from -0.25 to 2.25 and Z from -0.75 to
            // 0.75. Bodies parked 6 units away along Z are well outside it.
            volume.Center = new Vector3(1f, 0f, 0f);
            volume.Size = new Vector3(2.5f, 1.5f, 1.5f);
            arm.GameObject.AddComponent<BarrierAnimation>().rotateAmount = 80f;
            visitor = Body("Visitor", new Vector3(1f, 0.9f, -6f));
            visitor.GameObject.AddComponent<NPC>();
            crate = Body("Crate", new Vector3(1f, 0.9f, 6f));
        });
        Host.Step();

        // The crate has no NPC component and stays here for the rest of the test. The arm must
        // therefore remain shut now, and must also close later when the visitor leaves while the
        // crate is still in place.
        crate.Position = new Vector3(1f, 0.9f, -0.2f);
        Host.StepSeconds(0.7f);
        Assert.True(Rotation.Angle(Quaternion.Identity, arm.LocalRotation) < 0.5f);

        visitor.Position = new Vector3(1f, 0.9f, -0.2f);
        Host.StepSeconds(0.7f);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, 80f), arm.LocalRotation) < 0.5f);

        visitor.Position = new Vector3(1f, 0.9f, -6f);
        Host.StepSeconds(0.7f);
        Assert.True(Rotation.Angle(Quaternion.Identity, arm.LocalRotation) < 0.5f);
    }

    private static Transform Body(string name, Vector3 at)
    {
        var body = new GameObject(name);
        body.Transform.Position = at;
        // Kinematic, so the body stays where the test puts it and does not fall between steps,
        // while its collider can still set off the trigger.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        return body.Transform;
    }

    /// <summary>
    /// Copies the vectors into a new list, so a snapshot keeps its values while the cars move on.
    /// </summary>
    private static List<Vector3> Positions(List<Transform> cars) => cars.ConvertAll(c => c.LocalPosition);
}
