/*
 * Builds single tutorial steps in an empty world, without the pad or queue they point at, and
 * checks that each passes itself on. Progress is stored before the world loads, the step object is
 * activated in the loader, and after two frames the test reads the stored progress, the active
 * flags and the exact log line.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Tutorial;

/// <summary>Steps whose target is missing from the scene: they are passed with a log line instead of waiting for ever.</summary>
public sealed class TutorialTargetTests : GameTest
{
    /// <summary>
    /// Each row holds the step's type name, the stored progress at which it is the current step,
    /// and the reason expected in the log.
    /// </summary>
    public static TheoryData<string, int, string> Steps => new()
    {
        { nameof(UnlockRideFtue), 0, "has no ride pad to point at" },
        { nameof(UnlockEntranceFtue), 1, "has no pad to point at" },
        { nameof(DropHereFtue), 2, "has no queue to point at" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_main_step_without_its_target_is_passed_with_a_log_line_and_shows_the_next(string kind, int index, string why)
    {
        Store.SetInt("FTUE", index);
        FtueStep step = null!;
        GameObject next = null!;
        Load(_ =>
        {
            next = new GameObject("Next");
            // The next step starts hidden, so finding it active at the end shows that the passed
            // step turned it on.
            next.SetActive(false);
            var go = new GameObject(kind);
            // The step must not become active before its next step is assigned below, or it could
            // pass with nothing to show.
            go.SetActive(false);
            step = kind switch
            {
                nameof(UnlockRideFtue) => go.AddComponent<UnlockRideFtue>(),
                nameof(UnlockEntranceFtue) => go.AddComponent<UnlockEntranceFtue>(),
                _ => go.AddComponent<DropHereFtue>(),
            };
            switch (step)
            {
                case UnlockRideFtue ride:
                    ride.nextFtue = next;
                    break;
                case UnlockEntranceFtue entrance:
                    entrance.nextFtue = next;
                    break;
                case DropHereFtue drop:
                    drop.nextFtues.Add(next);
                    break;
            }
            go.SetActive(true);
        });
        Host.Step(2);

        // Passing a step stores the number after it: the ride step at 0 leaves 1, the drop step at
        // 2 leaves 3.
        Assert.Equal(index + 1, PlayerPrefKeys.GetFtueLevel());
        Assert.False(step.GameObject.ActiveSelf);
        Assert.True(next.ActiveSelf);
        Assert.Contains("Tutorial: " + kind + " (step " + index + ") " + why + "; the step is passed", Log.Messages);
    }

    [Fact]
    public void The_upgrade_side_track_without_its_pad_ends_with_a_log_line()
    {
        PlayerUpgradeFtue step = null!;
        Load(_ => step = new GameObject("PlayerUpgradeFtue").AddComponent<PlayerUpgradeFtue>());
        Host.Step(2);

        // The side track keeps its own progress value, where 1 means ended.
        Assert.Equal(1, PlayerPrefKeys.GetPlayerUpgradeFtue());
        Assert.False(step.GameObject.ActiveSelf);
        Assert.Contains("Tutorial: PlayerUpgradeFtue (step 0) has no upgrade pad to point at; the step is passed", Log.Messages);
    }
}
