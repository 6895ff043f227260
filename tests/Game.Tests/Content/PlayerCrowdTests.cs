/*
 * Checks the player crowd scene from two sides: which mesh renderers carry the show-when-hidden
 * flag, and how the carried stack and the player's walk develop over time. Both tests register the
 * content scenes before loading, then read state from the live world. The first inspects one frame
 * and splits the renderers by ancestry with IsUnder, while the second samples frame by frame.
 */
using Engine;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Content;

public sealed class PlayerCrowdTests : GameTest
{
    [Fact]
    public void Every_part_of_the_players_figure_shows_when_hidden_and_nothing_else_in_the_crowd_does()
    {
        ContentScenes.RegisterAll();
        Host.Load(PlayerCrowd.SceneName);
        Host.Step();

        var meshes = Host.World.FindSystem<RenderRegistry>()!.MeshRenderers.ToArray();
        var player = Host.World.FindFirst<_IdleTemplate.Scripts.GamePlay.Player.Player>()!;
        var models = player.Transform.FindDeep("Models")!;
        // all three park looks, the two hidden ones too
        var figure = models.GameObject.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        // Guards the check below, since Assert.All passes on an empty list.
        Assert.True(figure.Length > 40, "the three park looks: " + figure.Length + " parts");
        Assert.All(figure, m => Assert.True(m.ShowWhenHidden, m.GameObject.Name));
        var others = meshes.Where(m => !IsUnder(m.Transform, models)).ToArray();
        Assert.True(others.Length > 300, "the crowd, the stack, the gate and the stand: " + others.Length + " parts");
        Assert.All(others, m => Assert.False(m.ShowWhenHidden, m.GameObject.Name));
    }

    [Fact]
    public void The_stack_runs_from_the_start_capacity_to_the_largest_and_back_while_the_player_walks_behind_the_stand()
    {
        ContentScenes.RegisterAll();
        Host.Load(PlayerCrowd.SceneName);
        var stack = Host.World.FindFirst<PlayerCrowdStack>()!;
        var player = Host.World.FindFirst<_IdleTemplate.Scripts.GamePlay.Player.Player>()!;
        // A set, so the order and repeats of the rise and fall drop out and only the sizes reached
        // remain.
        var counts = new HashSet<int>();
        var farthest = 0f;
        for (var i = 0; i < 900; i++)
        {
            Host.Step();
            counts.Add(stack.Count);
            farthest = MathF.Max(farthest, player.Transform.Position.X - PlayerTemplate.NewPlayerPosition.X);
        }

        // With a largest capacity of 21 this is Range(5, 17), the sizes 5 to 21, so a skipped size
        // fails as surely as one out of range.
        Assert.Equal(Enumerable.Range(5, PlayerCrowd.LargestCapacity - 4), counts.Order());
        Assert.Equal(21, PlayerCrowd.LargestCapacity);
        Assert.Equal(PlayerCrowd.WalkLength, farthest, 2);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // Starts at t itself, so the ancestor counts as under itself; a root's null parent ends
        // the climb.
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
