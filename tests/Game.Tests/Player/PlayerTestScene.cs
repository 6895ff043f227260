using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using _Main.Scripts.GamePlay;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Content;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Player;

/// <summary>
/// A scene with a copy of the player template, an active joystick on a screen canvas and, optionally, park borders and
/// extra objects. Steps of 0.02 s run exactly one physics step per frame.
/// </summary>
internal sealed class PlayerTestScene
{
    public const float Step = 0.02f;

    /// <summary>The movement's speed factor in these scenes (the template's own, before the player level sets it).</summary>
    public const float MaxSpeed = 10f;

    private PlayerTestScene(HeadlessHost host, PlayerRoot player, Joystick joystick, GameObject rig)
    {
        Host = host;
        Player = player;
        Joystick = joystick;
        Rig = rig;
    }

    public HeadlessHost Host { get; }

    public PlayerRoot Player { get; }

    public Joystick Joystick { get; }

    public GameObject Rig { get; }

    public PlayerMovement Movement => Player.Movement!;

    public Rigidbody Body => Movement.Rb!;

    public PlayerAnimationController Animation => Movement.PlayerAnimationController!;

    public PlayerModelSelector Selector => Player.PlayerModelSelector!;

    public PlayerParticleHandler Trail => Player.PlayerParticleHandler!;

    public VirtualCamera CameraRig => Rig.GetComponentInChildren<VirtualCamera>()!;

    public Vector3 Position => Player.Transform.Position;

    /// <summary>Loads the scene; the character starts at <paramref name="start"/>, borders (z values) go to the selector.</summary>
    public static PlayerTestScene Load(HeadlessHost host, Vector3 start, float[]? borders = null, Action<Scene>? extra = null)
    {
        PlayerTestScene? result = null;
        host.Load("PlayerTest", scene =>
        {
            extra?.Invoke(scene);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var joystick = new GameObject("Joystick", canvas.Transform).AddComponent<Joystick>();
            var rig = Templates.Instantiate(PlayerTemplate.Create(), Vector3.Zero, Quaternion.Identity);
            var player = PlayerTemplate.CharacterOf(rig);
            player.Transform.Position = start;
            player.Movement!.variableJoystick = joystick;
            if (borders is not null)
            {
                var points = new Transform[borders.Length];
                for (var i = 0; i < borders.Length; i++)
                {
                    var border = new GameObject("Border" + (i + 1));
                    border.Transform.Position = new Vector3(0f, 0f, borders[i]);
                    points[i] = border.Transform;
                }
                player.PlayerModelSelector!.modelPoints = points;
            }
            result = new PlayerTestScene(host, player, joystick, rig);
        });
        // the player level places the character and sets its speed when created; these tests choose their own
        result!.Player.Transform.Position = start;
        result.Movement.maxSpeed = MaxSpeed;
        return result;
    }

    /// <summary>A solid box without a body (a wall).</summary>
    public static BoxCollider Wall(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Runs physics steps, one per frame.</summary>
    public void Fixed(int steps = 1) => Host.Step(steps, Step);

    /// <summary>Runs about this many seconds in physics steps.</summary>
    public void Seconds(float seconds) => Fixed((int)MathF.Round(seconds / Step));

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.SetKey(key, true);
        }
    }

    public void Release(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.SetKey(key, false);
        }
    }
}
