/*
 * Checks how an AnimationController ties the AnimationType values to its animator's parameters.
 * Each test calls Build, which loads a scene with a chosen number of parameters, or with no
 * animator, and returns the controller added to it. The tests then read hashDictionary, the log
 * and the animator's values. A wrong parameter count or a missing animator must leave the map
 * empty and turn the setters into calls without effect.
 */
using AnimationTemplate;
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Player;

public sealed class AnimationControllerTests : GameTest
{
    private sealed class Animated : AnimationController
    {
    }

    private Animated Build(int parameters, bool withAnimator = true)
    {
        Animated? animated = null;
        Load(_ =>
        {
            var go = new GameObject("Animated");
            if (withAnimator)
            {
                var animator = go.AddComponent<Animator>();
                var names = Enum.GetNames<AnimationType>();
                // Names come from the enum until they run out: 8 gives one per value, 7 leaves out
                // the last one, and 9 adds "Extra8".
                for (var i = 0; i < parameters; i++)
                {
                    var name = i < names.Length ? names[i] : "Extra" + i;
                    animator.AddParameter(name, name == "Speed" ? AnimatorParameterType.Float : AnimatorParameterType.Trigger);
                }
            }
            animated = go.AddComponent<Animated>();
        });
        return animated!;
    }

    [Fact]
    public void OneParameterPerValueMapsEveryValue()
    {
        var animated = Build(8);

        Assert.Equal(8, animated.hashDictionary.Count);
        Assert.Equal(Animator.StringToHash("isNPC"), animated.hashDictionary[AnimationType.isNPC]);
        animated.SetFloat(AnimationType.Speed, 3f);
        animated.SetTrigger(AnimationType.Jump);
        Assert.Equal(3f, animated.animator!.GetFloat("Speed"));
        // Jump was added as a trigger, and a trigger that has been set reads as true through
        // GetBool.
        Assert.True(animated.animator.GetBool("Jump"));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void ADifferentParameterCountLeavesTheMapEmpty(int parameters)
    {
        var animated = Build(parameters);

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Animator parameter count is not equal to enum");
        Assert.Empty(animated.hashDictionary);
        // All four setters must return quietly on an empty map; Speed reading 0 afterwards shows
        // that the 3 was not written.
        animated.SetFloat(AnimationType.Speed, 3f);
        animated.SetTrigger(AnimationType.Jump);
        animated.SetBool(AnimationType.Wave, true);
        animated.SetInt(AnimationType.Idle, 1);
        Assert.Equal(0f, animated.animator!.GetFloat("Speed"));
    }

    [Fact]
    public void AMissingAnimatorIsLoggedAndCallsAreIgnored()
    {
        var animated = Build(0, withAnimator: false);

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Animator is null");
        Assert.Null(animated.animator);
        Assert.Empty(animated.hashDictionary);
        animated.SetTrigger(AnimationType.Idle);
    }
}
