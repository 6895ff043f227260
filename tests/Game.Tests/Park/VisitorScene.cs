using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Tests.Player;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Park;

/// <summary>
/// A walkable square with the player template at the origin, a pooler holding an "NPC" pool of real visitors, the
/// parks' search lists and a gate object the visitors are spawned under. Steps of 0.02 s run exactly one physics
/// step a frame.
/// </summary>
internal sealed class VisitorScene
{
    public const float Step = PlayerTestScene.Step;

    /// <summary>Half the side of the walkable square around the origin.</summary>
    public const float HalfSize = 20f;

    private VisitorScene(PlayerTestScene player, ObjectPooler pooler, NpcHolder holder, Transform gate)
    {
        PlayerScene = player;
        Pooler = pooler;
        Holder = holder;
        Gate = gate;
    }

    public PlayerTestScene PlayerScene { get; }

    public HeadlessHost Host => PlayerScene.Host;

    public PlayerRoot Player => PlayerScene.Player;

    public NpcJumpTarget Stack => Player.npcJumpTarget!;

    public ObjectPooler Pooler { get; }

    public NpcHolder Holder { get; }

    public Transform Gate { get; }

    public int Pooled => Pooler.PoolDictionary[NPC.POOL_TAG].Count;

    /// <summary>Loads the scene; the player's capacity is <paramref name="capacity"/>.</summary>
    public static VisitorScene Load(HeadlessHost host, int poolSize = 12, int capacity = 5, Action<Scene>? extra = null)
    {
        ObjectPooler pooler = null!;
        NpcHolder holder = null!;
        Transform gate = null!;
        var player = PlayerTestScene.Load(host, Vector3.Zero, extra: scene =>
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<NavSurface>().Size = new Vector2(HalfSize * 2f, HalfSize * 2f);
            pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            pooler.Pools.Add(new ObjectPooler.Pool { Tag = NPC.POOL_TAG, Template = VisitorTemplate.Create(), Size = poolSize });
            holder = new GameObject("NpcHolder").AddComponent<NpcHolder>();
            gate = new GameObject("Gate").Transform;
            extra?.Invoke(scene);
        });
        PlayerLevel.Instance!.capacity = capacity;
        var result = new VisitorScene(player, pooler, holder, gate);
        result.Fixed();
        return result;
    }

    /// <summary>Takes a visitor of a park out of the pool at a ground position and registers it, as a gate does.</summary>
    public NPC Visitor(Vector3 position, int park = 1)
    {
        var npc = Pooler.SpawnNPC(NPC.POOL_TAG, position, Gate)!.GetComponent<NPC>()!;
        npc.id = park;
        Holder.ParkList(park)?.Add(npc);
        return npc;
    }

    /// <summary>A helper worker standing at a ground position: a kinematic body with its stack in front, at arm height.</summary>
    public static NPCHelper Helper(Vector3 position, int capacity, int park = 1)
    {
        var go = new GameObject("Helper");
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var stack = new GameObject("NpcJumpTarget", go.Transform);
        stack.Transform.LocalPosition = new Vector3(0f, 1f, 0.45f);
        _ = new GameObject("RotationReference", stack.Transform);
        var helper = go.AddComponent<NPCHelper>();
        helper.npcJumpTarget = stack.AddComponent<NpcJumpTarget>();
        helper.helperLevel = go.AddComponent<HelperLevel>();
        helper.helperLevel.capacity = capacity;
        helper.helperLevel.parkID = park;
        helper.npcSearch = go.AddComponent<NPCSearch>();
        helper.npcSearch.npcHelper = helper;
        helper.npcSearch.helperLevel = helper.helperLevel;
        return helper;
    }

    /// <summary>Moves the player (its body stopped).</summary>
    public void MovePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        PlayerScene.Body.Velocity = Vector3.Zero;
    }

    /// <summary>Runs physics steps, one per frame.</summary>
    public void Fixed(int steps = 1) => Host.Step(steps, Step);

    /// <summary>Runs about this many seconds in physics steps.</summary>
    public void Seconds(float seconds) => Fixed((int)MathF.Round(seconds / Step));
}
