using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// The ride animations' scene data: for a ride look built by the art kit, the animation component of its kind with
/// the look's named pieces, and the designer's looping motions on the moving parts (the carousel's platform turning
/// and its mounts rising and falling, the ranger's arm swinging, the coaster's track clip, the bumper cars' drivers).
/// The component goes on the look's root while the look is hidden, so the ride builds up the first time the look is
/// shown. A piece the look lacks is logged here and left out; the rest still builds and moves.
/// </summary>
public static class RideAnimations
{
    /// <summary>Seconds of one turn of a carousel's platform at speed 1.</summary>
    public const float CarouselTurnTime = 12f;

    /// <summary>Seconds of a carousel mount's way up (or down) at speed 1.</summary>
    public const float MountBobTime = 0.9f;

    /// <summary>How far a carousel mount rises.</summary>
    public const float MountBob = 0.35f;

    /// <summary>Seconds of one turn of a teacup at speed 1.</summary>
    public const float TeacupTurnTime = 4f;

    /// <summary>Seconds of one way of the ranger's swing at speed 1.</summary>
    public const float RangerSwingTime = 1.8f;

    /// <summary>Degrees the ranger's arm swings to each side.</summary>
    public const float RangerSwing = 70f;

    /// <summary>A bumper car's top speed at speed level 1.</summary>
    public const float BumperSpeed = 1.6f;

    /// <summary>A bumper car's acceleration at speed level 1.</summary>
    public const float BumperAcceleration = 3f;

    /// <summary>
    /// Adds the animation of a ride kind to a look (its root), for the ride whose rider display is
    /// <paramref name="riders"/> and whose sections are found from <paramref name="anchor"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static RideAnimationBase Attach(GameObject look, RideKind kind, int carouselVariant, RideNPCController? riders, Transform? anchor)
    {
        RideAnimationBase animation = kind switch
        {
            RideKind.Carousel => Carousel(look, carouselVariant),
            RideKind.FerrisWheel => FerrisWheel(look),
            RideKind.BumperCars => BumperCars(look),
            RideKind.DropTower => DropTower(look),
            RideKind.RollerCoaster => RollerCoaster(look),
            _ => Ranger(look),
        };
        animation.Riders = riders;
        animation.Parent = anchor;
        animation.Order = 0;
        if (animation is BumperCarsAnimation && look.GetComponent<BumperController>() is { } bumpers)
        {
            bumpers.Riders = riders;
            bumpers.Parent = anchor;
            bumpers.Order = 0;
        }
        return animation;
    }

    /// <summary>A named piece of a look, or null with a log line.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Transform? Piece(GameObject look, string name)
    {
        var piece = look.Transform.FindDeep(name);
        if (piece is null)
        {
            Log.Error("RideAnimations: the look \"" + look.Name + "\" has no part \"" + name + "\"; it is left out of the ride's motion.");
        }
        return piece;
    }

    // numbered pieces "Prefix0".. under a parent, in order, until the first missing one
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void Numbered(Transform? parent, string prefix, List<Transform> into)
    {
        if (parent is null)
        {
            return;
        }
        for (var i = 0; ; i++)
        {
            var piece = parent.Find(ArtNames.Indexed(prefix, i));
            if (piece is null)
            {
                return;
            }
            into.Add(piece);
        }
    }

    private static GameObject? Fireworks(GameObject look) => look.Transform.Find(ArtNames.Fireworks)?.GameObject;

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static TweenAnimation Motion(Transform piece, TweenAnimationKind kind, Vector3 axis, float amount, float duration, Ease ease, float offset = 0f)
    {
        var motion = piece.GameObject.AddComponent<TweenAnimation>();
        motion.Kind = kind;
        motion.Axis = axis;
        motion.Amount = amount;
        motion.Duration = duration;
        motion.Ease = ease;
        motion.Offset = offset;
        motion.AutoPlay = false;
        return motion;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RideAnimationBase FerrisWheel(GameObject look)
    {
        var wheel = look.AddComponent<FerrisWheel1Animation>();
        wheel.MainWheel = Piece(look, ArtNames.Wheel);
        wheel.Foot = Piece(look, ArtNames.Legs);
        wheel.FlameSymbol = look.Transform.Find(ArtNames.Symbol);
        wheel.Fireworks = Fireworks(look);
        Numbered(wheel.MainWheel, ArtNames.Gondola, wheel.Wheels);
        return wheel;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RideAnimationBase Carousel(GameObject look, int variant)
    {
        CarouselAnimation carousel = variant switch
        {
            2 => look.AddComponent<Carousel2Animation>(),
            3 => look.AddComponent<Carousel3Animation>(),
            _ => look.AddComponent<CarouselAnimation>(),
        };
        carousel.Bottom = Piece(look, ArtNames.Bottom);
        carousel.Body = Piece(look, ArtNames.Column);
        carousel.Top = Piece(look, ArtNames.Top);
        carousel.Fireworks = Fireworks(look);
        if (carousel is Carousel3Animation teacups)
        {
            teacups.Top2 = Piece(look, ArtNames.Top2);
        }
        var horses = Piece(look, ArtNames.Horses);
        Numbered(horses, ArtNames.Steel, carousel.Steels);
        if (Piece(look, ArtNames.Platform) is { } platform)
        {
            Motion(platform, TweenAnimationKind.Spin, Vector3.UnitY, 360f, CarouselTurnTime, Ease.Linear);
        }
        for (var i = 0; i < carousel.Steels.Count; i++)
        {
            var steel = carousel.Steels[i];
            if (variant == 3)
            {
                // the teacups turn on their saucers
                Motion(steel, TweenAnimationKind.Spin, Vector3.UnitY, i % 2 == 0 ? 360f : -360f, TeacupTurnTime, Ease.Linear);
                continue;
            }
            // neighbours move against each other
            Motion(steel, TweenAnimationKind.Bob, Vector3.UnitY, MountBob, MountBobTime, Ease.InOutSine, (i % 2) * MountBobTime);
        }
        return carousel;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RideAnimationBase RollerCoaster(GameObject look)
    {
        var coaster = look.AddComponent<RollerCoaster>();
        coaster.Bottom = Piece(look, ArtNames.Bottom);
        coaster.Road = Piece(look, ArtNames.Track);
        coaster.Fireworks = Fireworks(look);
        if (Piece(look, ArtNames.Train) is { } train)
        {
            Numbered(train, ArtNames.Car, coaster.Cabins);
            var animator = train.GameObject.AddComponent<Animator>();
            animator.AddState(CoasterTrain.RunState, 9f);
            animator.Speed = 0f;
            coaster.TrackAnimator = animator;
            var clip = train.GameObject.AddComponent<CoasterTrain>();
            clip.Cars.AddRange(coaster.Cabins);
        }
        return coaster;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RideAnimationBase DropTower(GameObject look)
    {
        var tower = look.AddComponent<DropTowerAnim>();
        tower.Main = Piece(look, ArtNames.Main);
        tower.Cabin = Piece(look, ArtNames.Seat);
        tower.height = ArtKit.DropTowerRise;
        tower.Fireworks = Fireworks(look);
        return tower;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RideAnimationBase Ranger(GameObject look)
    {
        var ranger = look.AddComponent<RangerRideAnimation>();
        ranger.Bottom = Piece(look, ArtNames.Bottom);
        ranger.LeftPart = Piece(look, ArtNames.LeftPart);
        ranger.RightPart = Piece(look, ArtNames.RightPart);
        ranger.Arm = Piece(look, ArtNames.Arm);
        ranger.Fireworks = Fireworks(look);
        if (ranger.Arm is { } arm)
        {
            Motion(arm, TweenAnimationKind.Swing, Vector3.UnitX, RangerSwing, RangerSwingTime, Ease.InOutSine);
        }
        return ranger;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static RideAnimationBase BumperCars(GameObject look)
    {
        var bumpers = look.AddComponent<BumperCarsAnimation>();
        bumpers.Bottom = Piece(look, ArtNames.Bottom);
        bumpers.Fireworks = Fireworks(look);
        var floor = Piece(look, ArtNames.Floor);
        var half = new Vector3(ArtKit.BumperFloorSize.X * 0.5f, 0f, ArtKit.BumperFloorSize.Y * 0.5f);
        var center = floor?.LocalPosition ?? Vector3.Zero;
        for (var i = 0; ; i++)
        {
            var car = look.Transform.Find(ArtNames.Indexed(ArtNames.Car, i));
            if (car is null)
            {
                break;
            }
            bumpers.Cars.Add(car);
            var driver = car.GameObject.AddComponent<BumperCarDriver>();
            driver.speed = BumperSpeed;
            driver.acceleration = BumperAcceleration;
            driver.floorMin = center - half;
            driver.floorMax = center + half;
            driver.Enabled = false;
        }
        var play = look.AddComponent<BumperAnimationController>();
        play.Field = floor;
        bumpers.Play = play;
        look.AddComponent<BumperController>();
        return bumpers;
    }
}
