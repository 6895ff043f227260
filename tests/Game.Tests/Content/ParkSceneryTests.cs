using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;

namespace Game.Tests.Content;

/// <summary>The park's street furniture and where it stands among the pads.</summary>
public sealed class ParkSceneryTests : GameTest
{
    // every pad of the three parks, shown or not yet: its trigger volume, 2 high, over the ground
    private List<(string Name, Vector3 At, float Radius)> Pads()
    {
        var pads = new List<(string, Vector3, float)>();
        foreach (var box in Host.World.FindAll<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger && MathF.Abs(box.Size.Y - 2f) < 0.01f && box.Size.X <= 4f && box.Size.Z <= 4f)
            {
                pads.Add((box.GameObject.Name, box.Transform.Position, MathF.Max(box.Size.X, box.Size.Z) * 0.5f));
            }
        }
        return pads;
    }

    [Fact]
    public void No_lamp_post_or_bench_stands_on_a_pad_in_any_of_the_three_parks()
    {
        OpenParks();
        foreach (var ride in ParkLayout.Rides)
        {
            Store.SetInt("UnlockedArea" + ride.PadId, 1);
        }
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(2);

        var pads = Pads();
        Assert.True(pads.Count > 30, $"the walk reaches the parks' pads ({pads.Count})");
        var furniture = new List<Transform>();
        foreach (var piece in Host.World.FindObject("Scenery")!.Transform.Children)
        {
            if (piece.GameObject.Name is "LampPost" or "Bench")
            {
                furniture.Add(piece);
            }
        }
        Assert.True(furniture.Count > 10, $"{furniture.Count} lamps and benches");
        var clashes = new List<string>();
        foreach (var piece in furniture)
        {
            // a lamp's foot is small; a bench reaches a metre either way along its seat
            var reach = piece.GameObject.Name == "Bench" ? 1f : 0.25f;
            foreach (var (name, at, radius) in pads)
            {
                var apart = Vector2.Distance(new Vector2(piece.Position.X, piece.Position.Z), new Vector2(at.X, at.Z));
                if (apart < radius + reach)
                {
                    clashes.Add($"{piece.GameObject.Name} at {piece.Position} stands on {name} at {at}");
                }
            }
        }
        Assert.Empty(clashes);
    }
}
