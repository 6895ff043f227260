using System.Runtime.CompilerServices;
using AnimationTemplate;
using Engine;

namespace Game.Content.Art;

/// <summary>
/// The animator parameters each kind of character model declares. The player's park looks and the helpers
/// declare <see cref="Character"/> (one per <see cref="AnimationType"/>, in its order); the park looks add
/// <see cref="Spin"/> and the serving layer. Visitors, cashiers and the mascot have their own sets.
/// </summary>
public static class AnimatorParameters
{
    /// <summary>The trigger fired on a park look when the player walks into its park.</summary>
    public const string Spin = "Spin";

    /// <summary>The name of layer 1 of the player's looks: the serving pose at a counter.</summary>
    public const string ServingLayer = "Serving";

    /// <summary>The animation types of the player and the helpers, in their enumeration order.</summary>
    public static readonly (string Name, AnimatorParameterType Type)[] Character =
    [
        (nameof(AnimationType.Idle), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Boring), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Speed), AnimatorParameterType.Float),
        (nameof(AnimationType.GoofyRun), AnimatorParameterType.Trigger),
        (nameof(AnimationType.BoardJump), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Jump), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Wave), AnimatorParameterType.Bool),
        (nameof(AnimationType.isNPC), AnimatorParameterType.Bool),
    ];

    /// <summary>A park visitor: walking speed, carried flag, the boarding jump and the cashier-line idle.</summary>
    public static readonly (string Name, AnimatorParameterType Type)[] Visitor =
    [
        ("Speed", AnimatorParameterType.Float),
        ("isCarried", AnimatorParameterType.Bool),
        ("Jump", AnimatorParameterType.Trigger),
        ("PassiveVisitor", AnimatorParameterType.Trigger),
    ];

    /// <summary>A snack-stand cashier.</summary>
    public static readonly (string Name, AnimatorParameterType Type)[] Cashier =
    [
        ("Speed", AnimatorParameterType.Float),
        ("Work", AnimatorParameterType.Bool),
        ("Walk", AnimatorParameterType.Bool),
    ];

    /// <summary>The money mascot.</summary>
    public static readonly (string Name, AnimatorParameterType Type)[] Mascot =
    [
        ("Hold", AnimatorParameterType.Trigger),
        ("Greet", AnimatorParameterType.Trigger),
    ];

    /// <summary>Declares a set of parameters on an animator.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static void Declare(Animator animator, (string Name, AnimatorParameterType Type)[] parameters)
    {
        for (var i = 0; i < parameters.Length; i++)
        {
            animator.AddParameter(parameters[i].Name, parameters[i].Type);
        }
    }
}
