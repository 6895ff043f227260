/*
 * Checks how ArtKit's characters are animated: which parameters and layers their animators
 * declare, and how the limbs move once parameters are set. The motion tests build a character in
 * Load, keep its animator and a limb, set parameters and step the Host, which is what brings the
 * new pose into the limb's local rotation. Swing and Hand turn that rotation into an angle or a
 * direction that can be compared with a threshold. The declaration tests compare Declared, a plain
 * list of name and type, with the AnimationTypes table. A last test holds the posing to zero
 * allocation.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Tests.Support;

namespace Game.Tests.Content;

public class CharacterModelTests : GameTest
{
    // The game's animation types, in their enumeration order, and the parameter kinds the game sets them with.
    private static readonly (string, AnimatorParameterType)[] AnimationTypes =
    [
        ("Idle", AnimatorParameterType.Trigger),
        ("Boring", AnimatorParameterType.Trigger),
        ("Speed", AnimatorParameterType.Float),
        ("GoofyRun", AnimatorParameterType.Trigger),
        ("BoardJump", AnimatorParameterType.Trigger),
        ("Jump", AnimatorParameterType.Trigger),
        ("Wave", AnimatorParameterType.Bool),
        ("isNPC", AnimatorParameterType.Bool),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_park_look_declares_the_eight_animation_types_then_spin_and_a_serving_layer(int park)
    {
        Animator animator = null!;
        Load(_ => animator = ArtKit.Player(null, park).GetComponent<Animator>()!);

        var declared = Declared(animator);

        // The comparison is by sequence, so order counts as well as content: Spin comes after the
        // eight shared parameters and leaves their positions as they are on a helper.
        Assert.Equal([.. AnimationTypes, ("Spin", AnimatorParameterType.Trigger)], declared);
        Assert.Equal(2, animator.LayerCount);
        // Of the two layers the serving one has index 1, and its weight starts at zero, so it does
        // not show until something raises it.
        Assert.Equal(1, animator.GetLayerIndex(AnimatorParameters.ServingLayer));
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void The_character_parameters_are_the_animation_types_in_order()
    {
        // Ties the hand-written table to the enumeration. A new animation type needs a row in the
        // table, and then the player and helper tests fail until those animators declare it too.
        Assert.Equal(Enum.GetNames<AnimationTemplate.AnimationType>(), AnimationTypes.Select(p => p.Item1));
    }

    [Fact]
    public void A_helper_declares_exactly_the_eight_animation_types()
    {
        Animator animator = null!;
        Load(_ => animator = ArtKit.Helper(null).GetComponent<Animator>()!);

        // Compares the whole list, so a helper that gained the player's Spin would fail.
        Assert.Equal(AnimationTypes, Declared(animator));
    }

    [Fact]
    public void Visitors_cashiers_and_the_mascot_declare_what_their_code_sets()
    {
        Animator visitor = null!;
        Animator cashier = null!;
        Animator mascot = null!;
        Load(_ =>
        {
            visitor = ArtKit.Visitor(null, 0).GetComponent<Animator>()!;
            cashier = ArtKit.Cashier(null).GetComponent<Animator>()!;
            mascot = ArtKit.Mascot(null).GetComponent<Animator>()!;
        });

        // A visitor may declare more than these three, as each is checked by Contains. The cashier
        // and the mascot below are compared whole and in order.
        Assert.Contains(("Speed", AnimatorParameterType.Float), Declared(visitor));
        Assert.Contains(("isCarried", AnimatorParameterType.Bool), Declared(visitor));
        Assert.Contains(("Jump", AnimatorParameterType.Trigger), Declared(visitor));
        Assert.Equal([("Speed", AnimatorParameterType.Float), ("Work", AnimatorParameterType.Bool), ("Walk", AnimatorParameterType.Bool)], Declared(cashier));
        Assert.Equal([("Hold", AnimatorParameterType.Trigger), ("Greet", AnimatorParameterType.Trigger)], Declared(mascot));
    }

    [Fact]
    public void Every_visitor_look_differs_and_the_look_index_wraps()
    {
        var shirts = new List<Color>();
        Color wrapped = default;
        Load(_ =>
        {
            for (var look = 0; look < ArtKit.VisitorLookCount; look++)
            {
                shirts.Add(Torso(ArtKit.Visitor(null, look)));
            }
            // Two past the end must wrap to look 2, which shirts[2] below stands for; this needs
            // at least three looks.
            wrapped = Torso(ArtKit.Visitor(null, ArtKit.VisitorLookCount + 2));
        });

        // Looks are told apart by torso colour alone: one repeated colour brings the distinct
        // count below the look count.
        Assert.Equal(ArtKit.VisitorLookCount, shirts.Distinct().Count());
        Assert.Equal(shirts[2], wrapped);
    }

    [Fact]
    public void Walking_swings_the_legs_in_opposition_and_standing_brings_them_back()
    {
        Animator animator = null!;
        Transform left = null!;
        Transform right = null!;
        Load(_ =>
        {
            var visitor = ArtKit.Visitor(null, 0);
            animator = visitor.GetComponent<Animator>()!;
            left = visitor.Transform.FindDeep(ArtNames.LegLeft)!;
            right = visitor.Transform.FindDeep(ArtNames.LegRight)!;
        });
        animator.SetFloat("Speed", 4f);

        var widest = 0f;
        var opposed = true;
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            var l = Swing(left);
            var r = Swing(right);
            widest = MathF.Max(widest, MathF.Abs(l));
            // Near the upright the signs say little, so a left leg within 2 degrees is let pass.
            // Otherwise the signs must differ: 10 and -9 pass, 10 and 8 fail, and &= keeps that
            // failure to the end of the loop.
            opposed &= MathF.Abs(l) < 2f || MathF.Sign(l) != MathF.Sign(r);
        }
        // Guards the check below it, because legs that did not move at all would stay within 2
        // degrees and count as opposed.
        Assert.True(widest > 20f, "legs swung only " + widest + " degrees");
        Assert.True(opposed);

        animator.SetFloat("Speed", 0f);
        Host.StepSeconds(1f);
        Assert.True(MathF.Abs(Swing(left)) < 1f);
        Assert.True(MathF.Abs(Swing(right)) < 1f);
    }

    [Fact]
    public void Carrying_raises_the_players_arms_behind_and_holds_the_helpers_out_in_front()
    {
        Animator player = null!;
        Animator helper = null!;
        Transform playerArm = null!;
        Transform helperArm = null!;
        Load(_ =>
        {
            var p = ArtKit.Player(null, 0);
            player = p.GetComponent<Animator>()!;
            playerArm = p.Transform.FindDeep(ArtNames.ArmLeft)!;
            var h = ArtKit.Helper(null);
            helper = h.GetComponent<Animator>()!;
            helperArm = h.Transform.FindDeep(ArtNames.ArmRight)!;
        });
        // A few frames put the rest pose into the arms, so the baseline is measured on a posed
        // figure.
        Host.Step(5);
        Assert.True(Hand(playerArm).Y < -0.9f, "arms hang at rest");

        // The same parameter gives two different poses: the player's hand must end up high and
        // behind, the helper's nearly straight ahead.
        player.SetBool("isNPC", true);
        helper.SetBool("isNPC", true);
        Host.StepSeconds(0.5f);

        var back = Hand(playerArm);
        Assert.True(back.Y > 0.3f && back.Z < -0.5f, "player's hand at " + back);
        var front = Hand(helperArm);
        Assert.True(front.Z > 0.9f, "helper's hand at " + front);
    }

    [Fact]
    public void Waving_lifts_the_right_arm_above_the_shoulder()
    {
        Animator animator = null!;
        Transform arm = null!;
        Load(_ =>
        {
            var look = ArtKit.Player(null, 1);
            animator = look.GetComponent<Animator>()!;
            arm = look.Transform.FindDeep(ArtNames.ArmRight)!;
        });

        animator.SetBool("Wave", true);
        Host.StepSeconds(0.6f);

        // Hand gives a direction from the shoulder, so a positive y is above it, and the positive
        // x asks that the arm also leans out to its side.
        Assert.True(Hand(arm).Y > 0.5f);
        Assert.True(Hand(arm).X > 0.3f);
    }

    [Fact]
    public void Spin_turns_the_body_once_round_and_settles()
    {
        Animator animator = null!;
        Transform body = null!;
        Load(_ =>
        {
            var look = ArtKit.Player(null, 2);
            animator = look.GetComponent<Animator>()!;
            body = look.Transform.FindDeep(ArtNames.Body)!;
        });
        // Lets the figure take its starting pose before the trigger is set.
        Host.Step(2);

        animator.SetTrigger(AnimatorParameters.Spin);
        var turned = 0f;
        // The end of a full turn looks like its start, so the turn is sampled frame by frame and
        // the widest angle kept.
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            var forward = Vector3.Transform(Vector3.UnitZ, body.LocalRotation);
            // The z of the turned forward vector is the cosine of the angle from straight ahead;
            // -0.87 gives about 150 degrees. Rounding can push it just past 1, where Acos returns
            // NaN, hence the clamp. Acos peaks at 180 for the half turn and falls again, so the
            // limit of 150 leaves room for frames that step over the peak.
            turned = MathF.Max(turned, MathF.Acos(Math.Clamp(forward.Z, -1f, 1f)) * 180f / MathF.PI);
        }
        Host.StepSeconds(0.5f);

        Assert.True(turned > 150f, "turned at most " + turned);
        Assert.True(Vector3.Transform(Vector3.UnitZ, body.LocalRotation).Z > 0.99f);
    }

    [Fact]
    public void A_carried_visitor_lies_limp_with_arms_out()
    {
        Animator animator = null!;
        Transform arm = null!;
        Load(_ =>
        {
            var visitor = ArtKit.Visitor(null, 1);
            animator = visitor.GetComponent<Animator>()!;
            arm = visitor.Transform.FindDeep(ArtNames.ArmLeft)!;
        });

        animator.SetBool("isCarried", true);
        // A walking speed is set as well, so the carried pose must win over the walk.
        animator.SetFloat("Speed", 3f);
        Host.StepSeconds(0.5f);

        Assert.True(Hand(arm).X < -0.6f, "arm at " + Hand(arm));
    }

    [Fact]
    public void Posing_characters_allocates_nothing_per_frame()
    {
        var animators = new List<Animator>();
        Load(_ =>
        {
            for (var i = 0; i < 6; i++)
            {
                animators.Add(ArtKit.Visitor(null, i).GetComponent<Animator>()!);
            }
            animators.Add(ArtKit.Player(null, 0).GetComponent<Animator>()!);
            animators.Add(ArtKit.Helper(null).GetComponent<Animator>()!);
            animators.Add(ArtKit.Cashier(null).GetComponent<Animator>()!);
            animators.Add(ArtKit.Mascot(null).GetComponent<Animator>()!);
            // Has no animator in the list, but its posing is part of the measured frames.
            ArtKit.RiderFigure(null, 2);
        });
        // Allocations made once, on the first frames, are over before counting starts.
        Host.Step(30);
        // Names are hashed ahead of the measurement, so the loop works with the hashes alone.
        var speed = Animator.StringToHash("Speed");
        var carrying = Animator.StringToHash("isNPC");
        var spin = Animator.StringToHash(AnimatorParameters.Spin);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            for (var i = 0; i < animators.Count; i++)
            {
                // Integer division gives 0 for frames 0 to 59, then 1, then 2, and 0 again from
                // 180, so figures keep starting and stopping. The carry flag is true for frames
                // 101 to 199 of each 200. Both are sent to all the animators, even the mascot's,
                // which declares neither, so setting an undeclared parameter must not allocate
                // either.
                animators[i].SetFloat(speed, (frame / 60) % 3);
                animators[i].SetBool(carrying, frame % 200 > 100);
            }
            if (frame % 120 == 0)
            {
                // Index 6 is the player, added after the six visitors; changing the order of the
                // additions above would send the spin to another figure.
                animators[6].SetTrigger(spin);
            }
            Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Copies the parameters into tuples, which compare by value, so the asserts can check names,
    /// types and order together.
    /// </summary>
    private static (string, AnimatorParameterType)[] Declared(Animator animator)
    {
        var list = new List<(string, AnimatorParameterType)>();
        foreach (var p in animator.Parameters)
        {
            list.Add((p.Name, p.Type));
        }
        return [.. list];
    }

    private static Color Torso(GameObject character) => character.Transform.FindDeep("Torso")!.GameObject.GetComponent<MeshRenderer>()!.Color;

    // A leg's forward/back swing in degrees (positive backward), from where its foot points.
    private static float Swing(Transform leg)
    {
        // Worked through: a leg swung 30 degrees back points to y -0.87 and z -0.5, and Atan2(0.5,
        // 0.87) gives +30. A sideways lean goes into x and is ignored.
        var down = Vector3.Transform(-Vector3.UnitY, leg.LocalRotation);
        return MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
    }

    // Where an arm points in its parent's space (unit length; -y hangs down, +z is forward).
    private static Vector3 Hand(Transform arm) => Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
}
