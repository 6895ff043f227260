/*
 * Checks the models that ArtKit assembles in code: that the child parts looked up by name exist,
 * and that riders, steps, gondolas and cars sit under the right parent in the right number and
 * place. The tests build inside the callback given to Load, keep the root in a local and then
 * search its transforms by name. One table-driven theory covers the presence of parts for the
 * whole list of builders, while the other tests look closer at a single model. The two rider tests
 * share the recursive Riders search at the end of the class.
 */
using Engine;
using Game.Content.Art;
using Game.Tests.Support;

namespace Game.Tests.Content;

public class ArtKitPartsTests : GameTest
{
    /// <summary>
    /// Limb names spread into the rows of the human figures. The PlayerCharacter row lists its
    /// model holders instead, so a part added here is not demanded of that row directly.
    /// </summary>
    private static readonly string[] Figure = ["Body", "Head", "Arms", "ArmL", "ArmR", "Legs", "LegL", "LegR"];
    /// <summary>
    /// Parts demanded of each ride row on top of the ride's own; a name added here must be built by
    /// all six ride builders or their rows fail.
    /// </summary>
    private static readonly string[] Ride = ["Entrance", "Boarding", "Sign", "Fireworks"];

    /// <summary>
    /// A row holds a label for the failure message, a deferred builder and the names that must be
    /// found. The builder is a lambda so that nothing is built while the table is read; it runs
    /// later, inside Load. Numbered parts are mostly named by their first and last index, as with
    /// Step0 and Step5 for an escalator of 6, so a row shows neither that the numbers between exist
    /// nor that there are no extra ones.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, string[]> Builders() => new()
    {
        { "Visitor", () => ArtKit.Visitor(null, 3), [.. Figure, "ModelHolder", "Triggers"] },
        { "Player park 1", () => ArtKit.Player(null, 0), Figure },
        { "Player park 2", () => ArtKit.Player(null, 1), Figure },
        { "Player park 3", () => ArtKit.Player(null, 2), Figure },
        { "PlayerCharacter", () => ArtKit.PlayerCharacter(null), ["Models", "Model0", "Model1", "Model2", "NpcJumpTarget", "StackRotation", "ParticleHolder"] },
        { "Helper", () => ArtKit.Helper(null), [.. Figure, "NpcJumpTarget", "StackRotation"] },
        { "Cashier", () => ArtKit.Cashier(null), Figure },
        { "Mascot", () => ArtKit.Mascot(null), [.. Figure, "Moneys", "Bill0", "Bill4"] },
        { "RiderFigure", () => ArtKit.RiderFigure(null, 1, confetti: true), [.. Figure, "Confetti"] },
        { "Bill", () => ArtKit.Bill(null), ["Paper", "Band"] },
        { "MoneyPile", () => ArtKit.MoneyPile(null, 2, 3), ["Base", "SpawnArea", "Slots"] },
        { "UnlockPad round", () => ArtKit.UnlockPad(null, PadShape.Round), ["Base", "Track", "UnlockNewCanvasCurrency"] },
        { "UnlockPad square", () => ArtKit.UnlockPad(null, PadShape.Square), ["Base", "Track", "UnlockNewCanvasCurrency"] },
        { "UnlockPad bar", () => ArtKit.UnlockPad(null, PadShape.Bar), ["Base", "Track", "UnlockNewCanvasCurrency"] },
        { "PromptPad", () => ArtKit.PromptPad(null, PromptIcon.Helper), ["Base", "Track", "Icon", "Canvas"] },
        { "DropMat", () => ArtKit.DropMat(null, 4), ["Mat", "Landing", "Point0", "Point1", "Point2", "Point3"] },
        { "FerrisWheel 0", () => ArtKit.FerrisWheel(null, 0), [.. Ride, "Wheel", "Legs", "Gondola0", "Gondola7", "Rider0", "Rider3"] },
        { "FerrisWheel 2", () => ArtKit.FerrisWheel(null, 2), [.. Ride, "Wheel", "Legs", "Gondola0", "Gondola7", "Symbol"] },
        { "Carousel 1", () => ArtKit.Carousel(null, 1, 0), [.. Ride, "Bottom", "Platform", "Column", "Horses", "Steel0", "Steel7", "Top", "Rider0"] },
        { "Carousel 2", () => ArtKit.Carousel(null, 2, 1), [.. Ride, "Bottom", "Platform", "Column", "Horses", "Steel0", "Steel5", "Top", "Rider0"] },
        { "Carousel 3", () => ArtKit.Carousel(null, 3, 2), [.. Ride, "Bottom", "Platform", "Column", "Horses", "Steel0", "Steel4", "Top", "Top2", "Rider0"] },
        { "RollerCoaster", () => ArtKit.RollerCoaster(null, 1), [.. Ride, "Bottom", "Track", "Train", "Car0", "Car1", "Car2", "Rider0"] },
        { "DropTower", () => ArtKit.DropTower(null, 0), [.. Ride, "Bottom", "Main", "Seat", "Rider0", "Rider3"] },
        { "Ranger", () => ArtKit.Ranger(null, 2), [.. Ride, "Bottom", "LeftPart", "RightPart", "Arm", "Gondola", "Rider0", "Rider3"] },
        { "BumperCars", () => ArtKit.BumperCars(null, 1, 4), [.. Ride, "Bottom", "Floor", "Car0", "Car3", "Rider0"] },
        { "TicketBox", () => ArtKit.TicketBox(null), ["Booth", "Roof", "Logo"] },
        { "SnackStand ice cream", () => ArtKit.SnackStand(null, SnackKind.IceCream), ["Counter", "Awning", "Prop", "CashierPost", "LineHead", "Pile"] },
        { "SnackStand coke", () => ArtKit.SnackStand(null, SnackKind.Coke), ["Counter", "Awning", "Prop", "CashierPost", "LineHead", "Pile"] },
        { "SnackStand hot dog", () => ArtKit.SnackStand(null, SnackKind.HotDog), ["Counter", "Awning", "Prop", "CashierPost", "LineHead", "Pile"] },
        { "Escalator", () => ArtKit.Escalator(null, 6), ["Steps", "Step0", "Step5", "Foot", "TopLanding"] },
        { "Gate", () => ArtKit.Gate(null, 1), ["PillarL", "PillarR", "Arch", "Points", "Point0", "Point4"] },
        { "Tower", () => ArtKit.Tower(null), ["Pole", "Mover"] },
        { "Barrier", () => ArtKit.Barrier(null), ["Post", "Arm"] },
        { "Ground", () => ArtKit.Ground(null, 1, 10f, 10f), ["Top", "Soil"] },
        { "GrayFilter", () => ArtKit.GrayFilter(null), ["Volume"] },
        { "Tree", () => ArtKit.Tree(null, 2), ["Trunk", "Canopy"] },
        { "LampPost", () => ArtKit.LampPost(null), ["Pole", "Lamp"] },
        { "Fence", () => ArtKit.Fence(null, 4f), ["Post", "RailLow", "RailHigh"] },
        { "Path", () => ArtKit.Path(null, 5f, 2f), ["Slab", "Kerb"] },
        { "Bench", () => ArtKit.Bench(null), ["Slat", "Back"] },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Every_builder_makes_its_documented_parts(string model, Func<GameObject> build, string[] names)
    {
        // Starts as null! because the callback assigns it, and Load has run that callback by the
        // time it returns.
        GameObject root = null!;
        Load(_ => root = build());

        // Collects the absent names before asserting, so one failure reports the whole list and
        // not just the first gap. FindDeep reaches below the direct children, which the gondolas
        // under the wheel need.
        var missing = names.Where(n => root.Transform.FindDeep(n) is null).ToArray();

        Assert.True(missing.Length == 0, model + " lacks " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("FerrisWheel", "Wheel")]
    [InlineData("Carousel", "Platform")]
    [InlineData("RollerCoaster", "Train")]
    [InlineData("DropTower", "Seat")]
    [InlineData("Ranger", "Arm")]
    public void Rider_figures_ride_on_the_moving_part(string ride, string movingPart)
    {
        GameObject root = null!;
        // The last arm takes whatever name is left, here "Ranger". A ride added to the inline data
        // needs its own arm, or it would be tested against a Ranger model.
        Load(_ => root = ride switch
        {
            "FerrisWheel" => ArtKit.FerrisWheel(null, 1),
            "Carousel" => ArtKit.Carousel(null, 1, 1),
            "RollerCoaster" => ArtKit.RollerCoaster(null, 1),
            "DropTower" => ArtKit.DropTower(null, 1),
            _ => ArtKit.Ranger(null, 1),
        });
        var moving = root.Transform.FindDeep(movingPart)!;

        var riders = Riders(root.Transform);

        // Needed before the next check, because Assert.All passes on an empty list and a ride
        // without riders would look correct.
        Assert.NotEmpty(riders);
        // IsChildOf is used and not a comparison with the direct parent, so a rider may sit
        // deeper, for example in a gondola or a train car below the moving part.
        Assert.All(riders, r => Assert.True(r.IsChildOf(moving), r.GameObject.Name + " is not under " + movingPart));
    }

    [Fact]
    public void Each_bumper_car_carries_its_rider()
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.BumperCars(null, 0, 6));

        var riders = Riders(root.Transform);

        // Six cars carry three riders, so half of them are driven empty. The next check looks at
        // the direct parent's name: a rider placed on the floor, or one level deeper inside a car,
        // fails.
        Assert.Equal(3, riders.Count);
        Assert.All(riders, r => Assert.StartsWith("Car", r.Parent!.GameObject.Name));
    }

    [Fact]
    public void Ferris_gondolas_hang_from_the_wheel_and_follow_the_ride_root()
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.FerrisWheel(null, 0));
        var wheel = root.Transform.Find("Wheel")!;

        // A gondola is a child of the wheel and so is carried round by it, while its constraint
        // must take the ride root as source. Assert.Same compares identity: another transform with
        // an equal rotation, or the wheel itself, would not do.
        for (var i = 0; i < ArtKit.FerrisGondolaCount; i++)
        {
            var gondola = wheel.Find(ArtNames.Indexed(ArtNames.Gondola, i));
            Assert.NotNull(gondola);
            var constraint = gondola!.GameObject.GetComponent<RotationConstraint>();
            Assert.NotNull(constraint);
            Assert.Same(root.Transform, constraint!.Source);
        }
    }

    [Fact]
    public void A_stack_anchor_has_the_rotation_reference_as_its_first_child()
    {
        GameObject player = null!;
        GameObject helper = null!;
        Load(_ =>
        {
            player = ArtKit.PlayerCharacter(null);
            helper = ArtKit.Helper(null);
        });

        foreach (var carrier in new[] { player, helper })
        {
            var anchor = carrier.Transform.Find(ArtNames.NpcJumpTarget)!;
            // The reference is taken by index, not by name, so child order is part of the
            // contract. Another part added ahead of it under the anchor fails here even though the
            // named one still exists.
            Assert.Equal(ArtNames.StackRotation, anchor.GetChild(0).GameObject.Name);
        }
        // The player's stack is on its back, the helper's in front.
        Assert.True(player.Transform.Find(ArtNames.NpcJumpTarget)!.LocalPosition.Z < -0.3f);
        Assert.True(helper.Transform.Find(ArtNames.NpcJumpTarget)!.LocalPosition.Z > 0.3f);
    }

    [Fact]
    public void Only_the_first_park_look_is_shown_on_a_new_player()
    {
        GameObject player = null!;
        Load(_ => player = ArtKit.PlayerCharacter(null));
        var models = player.Transform.Find(ArtNames.Models)!;

        // The three looks exist side by side and differ in their active flag. ActiveSelf reads the
        // model's own flag, so the result does not depend on whether its parents are active.
        Assert.Equal(3, models.ChildCount);
        Assert.True(models.GetChild(0).GameObject.ActiveSelf);
        Assert.False(models.GetChild(1).GameObject.ActiveSelf);
        Assert.False(models.GetChild(2).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(11)]
    public void Escalator_steps_are_childless_and_climb_from_the_foot(int count)
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.Escalator(null, count));
        var steps = root.Transform.Find("Steps")!;

        Assert.Equal(count, steps.ChildCount);
        // Child order must equal step number, since the loop compares the name at index i with the
        // name made from i.
        for (var i = 0; i < count; i++)
        {
            var step = steps.GetChild(i);
            Assert.Equal(ArtNames.Indexed(ArtNames.Step, i), step.GameObject.Name);
            // The mesh has to sit on the step object itself: no children are allowed and the
            // renderer is asked of the step.
            Assert.Equal(0, step.ChildCount);
            Assert.NotNull(step.GameObject.GetComponent<MeshRenderer>());
            // The foot step has nothing below it, so comparison starts at index 1; 6 steps give 5
            // comparisons. Measuring between neighbours leaves the place of the first step free,
            // and three decimals absorb float rounding.
            if (i > 0)
            {
                var below = steps.GetChild(i - 1).Position;
                Assert.Equal(ArtKit.EscalatorRise, step.Position.Y - below.Y, 3);
                Assert.Equal(ArtKit.EscalatorRun, step.Position.Z - below.Z, 3);
            }
        }
    }

    /// <summary>
    /// The built number is the request rounded up to an even one, with two as the least: 3 gives 4,
    /// 7 gives 8, 6 stays 6, and both 1 and -3 give 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(6, 6)]
    [InlineData(7, 8)]
    [InlineData(-3, 2)]
    public void Bumper_cars_come_in_an_even_number(int requested, int built)
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.BumperCars(null, 0, requested));

        // Counts direct children by name prefix, which leaves out the floor, the sign and other
        // parts of the ride.
        var cars = root.Transform.Children.Count(c => c.GameObject.Name.StartsWith(ArtNames.Car, StringComparison.Ordinal));

        Assert.Equal(built, cars);
        Assert.Equal(0, cars % 2);
        // Numbering starts at 0, so four built cars must end at Car3. With the count above, this
        // catches numbering that starts at 1.
        Assert.NotNull(root.Transform.Find(ArtNames.Indexed(ArtNames.Car, built - 1)));
    }

    [Fact]
    public void Paired_bumper_cars_face_each_other()
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.BumperCars(null, 0, 4));

        // Pair k is made of cars 2k and 2k + 1: cars 0 and 1 for k = 0, cars 2 and 3 for k = 1.
        for (var k = 0; k < 2; k++)
        {
            var a = root.Transform.Find(ArtNames.Indexed(ArtNames.Car, 2 * k))!;
            var b = root.Transform.Find(ArtNames.Indexed(ArtNames.Car, (2 * k) + 1))!;
            var towardB = System.Numerics.Vector3.Normalize(b.Position - a.Position);
            // For unit vectors the dot product is the cosine of the angle between them, so 0.99
            // allows about 8 degrees. Car b is held against the reversed direction. Two cars on
            // the same spot would give NaN here, which fails the comparison.
            Assert.True(System.Numerics.Vector3.Dot(a.Forward, towardB) > 0.99f);
            Assert.True(System.Numerics.Vector3.Dot(b.Forward, -towardB) > 0.99f);
        }
    }

    [Fact]
    public void Bumper_floor_is_a_mesh_covering_every_car()
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.BumperCars(null, 2, 8));
        var floor = root.Transform.Find(ArtNames.Floor)!.GameObject.GetComponent<MeshRenderer>();

        Assert.NotNull(floor);
        // X and Z of the car's position are compared, not its height and not the extent of its
        // body, so a car may overhang the edge as long as its origin is over the floor.
        var bounds = floor!.Bounds;
        foreach (var car in root.Transform.Children.Where(c => c.GameObject.Name.StartsWith(ArtNames.Car, StringComparison.Ordinal)))
        {
            var p = car.Position;
            Assert.InRange(p.X, bounds.Min.X, bounds.Max.X);
            Assert.InRange(p.Z, bounds.Min.Z, bounds.Max.Z);
        }
    }

    /// <summary>
    /// Returns the riders in depth-first order. The root is not examined itself, just what lies
    /// below it.
    /// </summary>
    private static List<Transform> Riders(Transform root)
    {
        var riders = new List<Transform>();
        Collect(root, riders);
        return riders;

        static void Collect(Transform t, List<Transform> into)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                // Both conditions are needed: the prefix alone would accept any object named that
                // way, and the pose component alone would accept figures that are not riders.
                if (child.GameObject.Name.StartsWith(ArtNames.Rider, StringComparison.Ordinal) && child.GameObject.GetComponent<CharacterPose>() is not null)
                {
                    into.Add(child);
                }
                // Goes on below a match too, and ends at transforms without children.
                Collect(child, into);
            }
        }
    }
}
