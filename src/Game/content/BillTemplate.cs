using System.Runtime.CompilerServices;
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.Utilities;
using Engine;

namespace Game.Content;

/// <summary>
/// The money bill (pool "WorldMoney"): a flat green note with a gold band, long along its local x, on the bill layer,
/// with a trigger box for the player's pick-up sphere and the receiver of the pick-up message on the same object.
/// </summary>
public static class BillTemplate
{
    /// <summary>The layer of the bills: the player's pick-up sphere looks only at it.</summary>
    public const int BillLayer = 8;

    /// <summary>The bill's size: length (x), thickness (y), width (z).</summary>
    public static readonly Vector3 Size = new(0.9f, 0.06f, 0.45f);

    /// <summary>How long a bill of a pile is on its way: the rise off the pile, then the jump onto the player.</summary>
    public const float FlightSeconds = MoneyDrop.COLLECT_DURATION + PlayerTemplate.BillJumpDuration;

    private static readonly Color Paper = new(0.35f, 0.72f, 0.38f);
    private static readonly Color PaperEdge = new(0.2f, 0.52f, 0.27f);

    private static GameObject? _shared;

    /// <summary>
    /// The pool size for piles with pileSlots slots in all and looseBills loose bills lying around. A bill is taken
    /// from the pool past the bills still in use, but when every bill is in use the one handed out longest ago is
    /// taken over, even from a pile, so the pool must hold every bill that can be out at once: every slot filled, plus
    /// the bills on their way to the player (a collect-all sends every pile's bills at once, and the one pile the
    /// player stands on sends one per 0.02 s, each on its way for <see cref="FlightSeconds"/>, while its slots
    /// refill), plus the loose bills.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static int PoolSize(int pileSlots, int looseBills)
    {
        var standing = (int)MathF.Ceiling(FlightSeconds / MoneyDrop.PICK_INTERVAL);
        return pileSlots + pileSlots + standing + looseBills;
    }

    /// <summary>The bill template of the current world, made on first use (scene reloads share it).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Shared()
    {
        if (_shared is not { IsDestroyed: false } cached || cached.World != World.Current)
        {
            _shared = Create();
        }
        return _shared;
    }

    /// <summary>Builds a bill template in the current world.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Create()
    {
        var root = Templates.CreateTemplate(WorldMoney.POOL_TAG);
        root.Layer = BillLayer;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Size + new Vector3(0.1f, 0.2f, 0.1f);
        box.Center = new Vector3(0f, Size.Y * 0.5f, 0f);
        var money = root.AddComponent<WorldMoney>();
        money.trigger = box;
        root.AddComponent<WorldMoneyMessageReceiver>().worldMoney = money;

        Part(root.Transform, "Paper", new Vector3(0f, Size.Y * 0.5f, 0f), Size, Paper);
        Part(root.Transform, "Edge", new Vector3(0f, Size.Y * 0.25f, 0f), new Vector3(Size.X + 0.04f, Size.Y * 0.5f, Size.Z + 0.04f), PaperEdge);
        Part(root.Transform, "Band", new Vector3(0f, Size.Y * 0.5f, 0f), new Vector3(0.2f, Size.Y + 0.02f, Size.Z + 0.02f), Palette.Money);
        var seal = Part(root.Transform, "Seal", new Vector3(0.3f, Size.Y + 0.005f, 0f), new Vector3(0.16f, 0.01f, 0.16f), Palette.Money);
        seal.Primitive = Primitive.Cylinder;
        return root;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static MeshRenderer Part(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent) { Layer = BillLayer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = Primitive.Box;
        renderer.Color = color;
        return renderer;
    }
}
