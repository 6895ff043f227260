using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Engine.Hosting;
using Game.Content;
using Zentri.Trevak.Economy;
using Zentri.Trevak.UI;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

/// <summary>
/// A scene with a pooler holding a "WorldMoney" pool of real bills, the real HUD (so credits go through the money
/// counter) and the player template parked far from everything. Steps of 0.02 s run exactly one physics step a frame.
/// </summary>
internal sealed class MoneyScene
{
    public const float Step = 0.02f;

    /// <summary>Where the player waits when a test does not need it.</summary>
    public static readonly Vector3 Away = new(40f, 0f, 40f);

    private MoneyScene(HeadlessHost host, PlayerRoot player, ObjectPooler pooler, UIManager manager)
    {
        Host = host;
        Player = player;
        Pooler = pooler;
        Manager = manager;
    }

    public HeadlessHost Host { get; }

    public PlayerRoot Player { get; }

    public ObjectPooler Pooler { get; }

    public UIManager Manager { get; }

    public static int Balance => GameEconomy.PlayerMoney;

    /// <summary>Loads the scene with a zero balance; <paramref name="extra"/> adds objects to it.</summary>
    public static MoneyScene Load(HeadlessHost host, int poolSize = 40, Action? extra = null)
    {
        host.Store.SetInt("PlayerMoney", 0);
        ObjectPooler pooler = null!;
        UIManager manager = null!;
        PlayerRoot player = null!;
        host.Load("Money", _ =>
        {
            pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            pooler.Pools.Add(new ObjectPooler.Pool { Tag = WorldMoney.POOL_TAG, Template = BillTemplate.Create(), Size = poolSize });
            manager = HudContent.BuildHud();
            var rig = Templates.Instantiate(PlayerTemplate.Create(), Vector3.Zero, Quaternion.Identity);
            player = PlayerTemplate.CharacterOf(rig);
            extra?.Invoke();
        });
        var scene = new MoneyScene(host, player, pooler, manager);
        scene.MovePlayer(Away);
        scene.Fixed();
        return scene;
    }

    /// <summary>A pile at a ground position with the given slots.</summary>
    public static MoneyDrop Pile(Vector3 position, Vector3 slots, Vector3? spacing = null)
    {
        var pile = MoneyPileBuilder.Build("Pile", null, position, slots);
        if (spacing is { } dims)
        {
            pile.rectSpawnArea!.GetComponent<SpawnPosesController>()!.StackDims = dims;
        }
        return pile;
    }

    public void MovePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Player.Movement!.Rb!.Velocity = Vector3.Zero;
    }

    /// <summary>Runs physics steps, one per frame.</summary>
    public void Fixed(int steps = 1) => Host.Step(steps, Step);

    /// <summary>Runs about this many seconds in physics steps.</summary>
    public void Seconds(float seconds) => Fixed((int)MathF.Round(seconds / Step));
}
