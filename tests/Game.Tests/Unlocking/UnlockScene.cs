using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Content;
using IdleTemplate;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Haptic;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Unlocking;

/// <summary>
/// A scene for the pad tests, built in the game's start-up order: a saver, the haptics, the camera controller over the
/// player's gameplay rig, a copy of the player template (standing far from the pads) on an active joystick, and the
/// pads the test adds. Frames of 0.02 s run one physics step each.
/// </summary>
internal sealed class UnlockScene
{
    public const float Step = 0.02f;

    /// <summary>Where the player waits, away from every pad.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -30f);

    /// <summary>The designed scale of an expansion's opened model, which it grows back to.</summary>
    public static readonly Vector3 OpenedScale = new(2f, 1f, 2f);

    private UnlockScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public PlayerRoot Player { get; private set; } = null!;

    public SaveManager Saver { get; private set; } = null!;

    public CameraPriorityController Cameras { get; private set; } = null!;

    public VirtualCamera Gameplay { get; private set; } = null!;

    public CameraBrain Brain => Host.World.GetSystem<CameraBrain>();

    public static int Money
    {
        get => GameEconomy.PlayerMoney;
        set => SaveStore.SetInt("PlayerMoney", value);
    }

    /// <summary>Builds the scene; <paramref name="build"/> adds the pads (it runs before the player is made).</summary>
    public static UnlockScene Load(HeadlessHost host, Action<UnlockScene> build, Action<Scene>? extra = null)
    {
        var result = new UnlockScene(host);
        host.Load("Unlock", scene =>
        {
            StartupOrder.Apply(scene);
            extra?.Invoke(scene);
            result.Saver = new GameObject("SaveManager").AddComponent<SaveManager>();
            new GameObject("HapticManager").AddComponent<HapticManager>();
            result.Cameras = new GameObject("CameraPriorityController").AddComponent<CameraPriorityController>();
            build(result);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var joystick = new GameObject("Joystick", canvas.Transform).AddComponent<Joystick>();
            var template = PlayerTemplate.Create();
            var rig = Templates.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            Component.Destroy(template);
            result.Player = PlayerTemplate.CharacterOf(rig);
            result.Player.Transform.Position = Away;
            result.Player.Movement!.variableJoystick = joystick;
            result.Gameplay = rig.GetComponentInChildren<VirtualCamera>()!;
            result.Cameras.cameras = [result.Gameplay];
        });
        return result;
    }

    /// <summary>An expansion pad from the template, priced <paramref name="price"/>, opening a plain object; saved as the next number.</summary>
    public MoneyPad AddMoneyPad(Vector3 position, int price, string name = "Expansion")
    {
        var template = UnlockPadTemplate.CreateMoneyPad(name);
        var copy = Templates.Instantiate(template, position, Quaternion.Identity);
        Component.Destroy(template);
        var pad = new MoneyPad(copy);
        pad.Trigger.triggerSettings.totalAmount = price;
        pad.Object.areaId = "2";
        pad.Object.numberId = "3";
        var opened = new GameObject(name + "Opened");
        opened.Transform.Position = position + new Vector3(0f, 0f, 6f);
        opened.Transform.LocalScale = OpenedScale;
        pad.Object.openedObjectDoScaleValue.targetScale = OpenedScale;
        var closed = new GameObject(name + "Closed");
        closed.Transform.Position = opened.Transform.Position;
        pad.Object.openedObject = opened;
        pad.Object.closedObject = closed;
        Saver.unlockableDataList.Add(pad.Unlockable);
        return pad;
    }

    /// <summary>A ride pad from the template with its ride, plot, ticket box and (optionally shared) logo.</summary>
    public RidePad AddRidePad(Vector3 position, string id, int price, GameObject? sharedLogo = null)
    {
        var template = UnlockPadTemplate.CreateRidePad("Ride" + id + "Pad");
        var copy = Templates.Instantiate(template, position, Quaternion.Identity);
        Component.Destroy(template);
        var pad = new RidePad(copy);
        pad.Trigger.id = id;
        pad.Trigger.eventName = "Currency_Unlock_Area_1_Ride_" + id;
        pad.Trigger.startMoney = price;
        pad.Ride.unlockedObject = new GameObject("Ride" + id);
        pad.Ride.lockedObject = new GameObject("Plot" + id);
        pad.Ride.ticketBox = new GameObject("TicketBox" + id);
        pad.Ride.ticketBox.SetActive(false);
        pad.Ride.ticketLogo = sharedLogo ?? new GameObject("TicketLogo" + id);
        if (sharedLogo is null)
        {
            pad.Ride.ticketLogo.SetActive(false);
        }
        return pad;
    }

    /// <summary>Puts the standing player at a position.</summary>
    public void StandAt(Vector3 position)
    {
        Player.Movement!.Rb!.Velocity = Vector3.Zero;
        Player.Transform.Position = position;
    }

    public void Fixed(int steps = 1) => Host.Step(steps, Step);

    public void Seconds(float seconds) => Fixed((int)MathF.Round(seconds / Step));

    /// <summary>Runs frames until the condition holds; the seconds it took, or -1.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        var steps = (int)MathF.Round(maxSeconds / Step);
        for (var i = 0; i <= steps; i++)
        {
            if (condition())
            {
                return i * Step;
            }
            Fixed();
        }
        return -1f;
    }

    public void Hold(Key key) => Host.SetKey(key, true);

    public void Release(Key key) => Host.SetKey(key, false);
}

/// <summary>A copy of the expansion pad template.</summary>
internal sealed class MoneyPad(GameObject root)
{
    public GameObject Root { get; } = root;

    public BaseUnlockableTrigger Trigger { get; } = UnlockPadTemplate.MoneyTriggerOf(root);

    public BaseUnlockableObject Object { get; } = root.GetComponent<BaseUnlockableObject>()!;

    public BaseUnlockable Unlockable { get; } = root.GetComponent<BaseUnlockable>()!;

    public BaseUnlockableParticle Particle { get; } = root.GetComponent<BaseUnlockableParticle>()!;

    public TriggerFiller Filler => Trigger.triggerFiller!;

    public BaseUnlockableTriggerHandler Handler => Trigger.baseUnlockableTriggerHandler!;

    public VirtualCamera CloseUp => Trigger.targetCamera!;

    public GameObject Pad => Trigger.unlockableTriggerObject!;

    public string Label => Filler.fillerText!.Text;

    public float Fill => Filler.fillerImage!.FillAmount;

    public Vector3 Centre => Root.Transform.Position;
}

/// <summary>A copy of the ride pad template.</summary>
internal sealed class RidePad(GameObject root)
{
    public GameObject Root { get; } = root;

    public UnlockableTrigger Trigger { get; } = UnlockPadTemplate.RideTriggerOf(root);

    public UnlockableObject Ride { get; } = root.GetComponent<UnlockableObject>()!;

    public VirtualCamera CloseUp => Trigger.targetCamera!;

    public string Label => Trigger.moneyText!.Text;

    public float Fill => Trigger.fillerImage!.FillAmount;

    public Vector3 Centre => Root.Transform.Position;
}
