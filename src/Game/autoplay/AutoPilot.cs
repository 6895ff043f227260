using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using Engine;
using IdleTemplate;
using Zentri.Trevak.Economy;
using Zentri.Trevak.SceneManagement;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Autoplay;

/// <summary>
/// A bot that plays the park through the same input a person uses. Call <see cref="Drive"/> once a frame before the
/// world's frame: it looks at the park (visitors, drop zones, piles, pads, the stack, the balance) to decide, and acts
/// only by writing the arrow keys and the pointer into the world's input. It taps the screen centre to start, then
/// fetches visitors up to its capacity, unloads them at an open drop zone, walks over the piles with money and pays
/// for the next pad it can afford. Standing still (every key let go) is how it unloads and pays.
/// </summary>
public sealed class AutoPilot
{
    /// <summary>How close counts as standing on a target.</summary>
    public const float ArriveDistance = 0.45f;

    /// <summary>How long it may steer without moving before it tries a side step.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>How long a side step lasts.</summary>
    public const float SideStepSeconds = 1f;

    /// <summary>The longest it stands on a drop zone or a pad waiting for it to finish.</summary>
    public const float StandSeconds = 12f;

    /// <summary>The longest it goes after one target before it thinks again.</summary>
    public const float TargetSeconds = 20f;

    /// <summary>Frames the start tap is held.</summary>
    public const int TapFrames = 3;

    private const float MovedDistance = 0.05f;

    private static readonly Key[] _keys = [Key.Up, Key.Down, Key.Left, Key.Right];

    private readonly List<DropZone> _zones = new(16);
    private readonly List<DropZonePlayerTrigger> _zoneTriggers = new(16);
    private readonly List<MoneyDrop> _piles = new(16);
    private readonly List<UnlockableTrigger> _ridePads = new(16);
    private readonly List<BaseUnlockableTrigger> _moneyPads = new(16);
    private World? _world;
    private Scene? _scene;
    private AutoPilotState _state = AutoPilotState.Start;
    private int _tapFrames;
    private float _targetTime;
    private float _standTime;
    private Vector3 _lastPosition;
    private float _stillTime;
    private float _sideStepTime;
    private Vector3 _sideStep;
    private NPC? _visitor;
    private DropZone? _zone;
    private MoneyDrop? _pile;
    private UnlockableTrigger? _ridePad;
    private BaseUnlockableTrigger? _moneyPad;

    /// <summary>What the bot is doing now.</summary>
    public AutoPilotState State => _state;

    /// <summary>The park whose visitors it fetches (1 to 3).</summary>
    public int Park { get; set; } = 1;

    /// <summary>Decides and writes this frame's input into <paramref name="world"/>.Input; <paramref name="delta"/> is the frame's game time.</summary>
    public void Drive(World world, float delta)
    {
        var input = world.Input;
        var player = PlayerRoot.Instance;
        if (player is null || player.IsDestroyed || !player.IsActiveAndEnabled)
        {
            ReleaseKeys(input);
            return;
        }
        if (!ReferenceEquals(world, _world) || !ReferenceEquals(player.GameObject.Scene, _scene))
        {
            Gather(world, player);
        }
        if (_state == AutoPilotState.Start)
        {
            Tap(world);
            return;
        }

        switch (_state)
        {
            case AutoPilotState.Fetch:
                Fetch(input, player, delta);
                break;
            case AutoPilotState.Unload:
                Unload(input, player, delta);
                break;
            case AutoPilotState.Collect:
                Collect(input, player, delta);
                break;
            case AutoPilotState.Pay:
                Pay(input, player, delta);
                break;
            default:
                Choose(player);
                ReleaseKeys(input);
                break;
        }
    }

    // the parks' pieces, inactive ones too (a drop zone appears with its ride)
    private void Gather(World world, PlayerRoot player)
    {
        _world = world;
        _scene = player.GameObject.Scene;
        _zones.Clear();
        _zones.AddRange(world.FindAll<DropZone>(includeInactive: true));
        _zoneTriggers.Clear();
        for (var i = 0; i < _zones.Count; i++)
        {
            _zoneTriggers.Add(_zones[i].GetComponentInChildren<DropZonePlayerTrigger>(true)!);
        }
        _piles.Clear();
        _piles.AddRange(world.FindAll<MoneyDrop>(includeInactive: true));
        _ridePads.Clear();
        _ridePads.AddRange(world.FindAll<UnlockableTrigger>(includeInactive: true));
        _moneyPads.Clear();
        _moneyPads.AddRange(world.FindAll<BaseUnlockableTrigger>(includeInactive: true));
        _state = LevelManager.IsLevelPlaying ? AutoPilotState.Choose : AutoPilotState.Start;
        _tapFrames = 0;
        _lastPosition = player.Transform.Position;
    }

    // a press held a few frames on the screen centre, then let go
    private void Tap(World world)
    {
        var input = world.Input;
        ReleaseKeys(input);
        var centre = new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f);
        if (_tapFrames < TapFrames)
        {
            input.SetPointer(centre, true);
            _tapFrames++;
            return;
        }
        input.SetPointer(centre, false);
        if (LevelManager.IsLevelPlaying)
        {
            _state = AutoPilotState.Choose;
        }
        else
        {
            _tapFrames = 0;
        }
    }

    private void Choose(PlayerRoot player)
    {
        _visitor = null;
        _zone = null;
        _pile = null;
        _ridePad = null;
        _moneyPad = null;
        _targetTime = 0f;
        _standTime = 0f;
        _stillTime = 0f;
        _sideStepTime = 0f;
        var position = player.Transform.Position;
        var carried = player.npcJumpTarget?.Count ?? 0;
        var capacity = PlayerLevel.Instance?.capacity ?? 0;

        if (carried > 0)
        {
            // a started round goes on until the stack is full or no one is left, then to a drop zone
            if (carried < capacity && NearestVisitor(position) is { } next)
            {
                _visitor = next;
                _state = AutoPilotState.Fetch;
                return;
            }
            if (NearestZone(position) is { } zone)
            {
                _zone = zone;
                _state = AutoPilotState.Unload;
                return;
            }
        }
        if (NearestPile(position) is { } pile)
        {
            _pile = pile;
            _state = AutoPilotState.Collect;
            return;
        }
        if (ChoosePad(position))
        {
            _state = AutoPilotState.Pay;
            return;
        }
        if (carried < capacity && NearestVisitor(position) is { } visitor)
        {
            _visitor = visitor;
            _state = AutoPilotState.Fetch;
            return;
        }
        _state = AutoPilotState.Choose;
    }

    private void Fetch(InputState input, PlayerRoot player, float delta)
    {
        var visitor = _visitor;
        var capacity = PlayerLevel.Instance?.capacity ?? 0;
        if (visitor is null || !visitor.IsActiveAndEnabled || visitor.npcCollecting is not { } collecting || collecting.isTriggered
            || (player.npcJumpTarget?.Count ?? 0) >= capacity)
        {
            Done(input);
            return;
        }
        Walk(input, player, visitor.Transform.Position, delta, arrive: 0f);
    }

    private void Unload(InputState input, PlayerRoot player, float delta)
    {
        var zone = _zone;
        var stack = player.npcJumpTarget;
        if (zone is null || !zone.GameObject.ActiveInHierarchy || stack is null || stack.Count == 0)
        {
            Done(input);
            return;
        }
        var spot = ZoneSpot(zone);
        if (Flat(spot - player.Transform.Position).Length() > ArriveDistance)
        {
            Walk(input, player, spot, delta, ArriveDistance);
            return;
        }
        Stand(input, delta);
        if (zone.FreeCount <= 0 && _standTime > 1f)
        {
            Done(input);
        }
    }

    private void Collect(InputState input, PlayerRoot player, float delta)
    {
        var pile = _pile;
        if (pile is null || !pile.GameObject.ActiveInHierarchy || pile.Moneys.Count == 0)
        {
            Done(input);
            return;
        }
        var spot = pile.Transform.Position;
        if (Flat(spot - player.Transform.Position).Length() > ArriveDistance)
        {
            Walk(input, player, spot, delta, ArriveDistance);
            return;
        }
        Stand(input, delta);
    }

    private void Pay(InputState input, PlayerRoot player, float delta)
    {
        if (_ridePad is null && _moneyPad is null)
        {
            Done(input);
            return;
        }
        var remaining = _ridePad is { } ride ? RemainingPrice(ride) : RemainingPrice(_moneyPad!);
        if (remaining <= 0 || GameEconomy.PlayerMoney <= 0)
        {
            Done(input);
            return;
        }
        var spot = _ridePad is { } r ? r.Transform.Position : PadSpot(_moneyPad!);
        if (Flat(spot - player.Transform.Position).Length() > ArriveDistance)
        {
            Walk(input, player, spot, delta, ArriveDistance);
            return;
        }
        Stand(input, delta);
    }

    // let go of everything; give up after a while
    private void Stand(InputState input, float delta)
    {
        ReleaseKeys(input);
        _standTime += delta;
        if (_standTime > StandSeconds)
        {
            Done(input);
        }
    }

    private void Done(InputState input)
    {
        ReleaseKeys(input);
        _state = AutoPilotState.Choose;
    }

    // steers toward the spot with the arrow keys; a side step when it has stood still for a while
    private void Walk(InputState input, PlayerRoot player, Vector3 spot, float delta, float arrive)
    {
        _targetTime += delta;
        _standTime = 0f;
        if (_targetTime > TargetSeconds)
        {
            Done(input);
            return;
        }
        var position = player.Transform.Position;
        var moved = Flat(position - _lastPosition).Length();
        _lastPosition = position;
        var direction = Flat(spot - position);
        if (direction.Length() <= arrive)
        {
            ReleaseKeys(input);
            return;
        }
        if (_sideStepTime > 0f)
        {
            _sideStepTime -= delta;
            direction = _sideStep;
        }
        else if (moved < MovedDistance * delta * 60f)
        {
            _stillTime += delta;
            if (_stillTime >= StuckSeconds)
            {
                _stillTime = 0f;
                _sideStepTime = SideStepSeconds;
                // alternate the side by the frame, so two blocked tries do not repeat the same step
                var side = (Time.FrameCount & 1) == 0 ? 1f : -1f;
                _sideStep = new Vector3(-direction.Z * side, 0f, direction.X * side);
                direction = _sideStep;
            }
        }
        else
        {
            _stillTime = 0f;
        }
        Steer(input, direction);
    }

    // the key combination whose screen direction is closest to the world direction
    private static void Steer(InputState input, Vector3 direction)
    {
        var camera = Camera.Main;
        var right = camera is not null ? Flat(camera.Transform.Right) : Vector3.UnitX;
        var forward = camera is not null ? Flat(camera.Transform.Forward) : Vector3.UnitZ;
        right = MathUtil.SafeNormalize(right);
        forward = MathUtil.SafeNormalize(forward);
        var x = Vector3.Dot(direction, right);
        var y = Vector3.Dot(direction, forward);
        var angle = MathF.Atan2(y, x);
        var octant = (int)MathF.Round(angle / (MathF.PI / 4f));
        octant = ((octant % 8) + 8) % 8;
        // 0 right, 1 up-right, 2 up, 3 up-left, 4 left, 5 down-left, 6 down, 7 down-right
        input.SetKey(Key.Right, octant is 0 or 1 or 7);
        input.SetKey(Key.Up, octant is 1 or 2 or 3);
        input.SetKey(Key.Left, octant is 3 or 4 or 5);
        input.SetKey(Key.Down, octant is 5 or 6 or 7);
        input.SetPointer(input.PointerPosition, false);
    }

    private static void ReleaseKeys(InputState input)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            input.SetKey(_keys[i], false);
        }
        input.SetPointer(input.PointerPosition, false);
    }

    private NPC? NearestVisitor(Vector3 position)
    {
        var list = NpcHolder.Instance?.ParkList(Park);
        if (list is null)
        {
            return null;
        }
        NPC? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var npc = list[i];
            if (npc is null || !npc.IsActiveAndEnabled || npc.npcCollecting is not { isTriggered: false })
            {
                continue;
            }
            var d = Flat(npc.Transform.Position - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = npc;
            }
        }
        return best;
    }

    private DropZone? NearestZone(Vector3 position)
    {
        DropZone? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _zones.Count; i++)
        {
            var zone = _zones[i];
            if (zone.IsDestroyed || !zone.GameObject.ActiveInHierarchy || zone.FreeCount <= 0 || _zoneTriggers[i] is not { IsDestroyed: false } trigger
                || !trigger.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var d = Flat(trigger.Transform.Position - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = zone;
            }
        }
        return best;
    }

    private Vector3 ZoneSpot(DropZone zone)
    {
        // a plain loop: the list's IndexOf makes its equality comparer on first use, which would allocate mid-run
        for (var i = 0; i < _zones.Count; i++)
        {
            if (ReferenceEquals(_zones[i], zone))
            {
                return _zoneTriggers[i] is { IsDestroyed: false } trigger ? trigger.Transform.Position : zone.Transform.Position;
            }
        }
        return zone.Transform.Position;
    }

    private MoneyDrop? NearestPile(Vector3 position)
    {
        MoneyDrop? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _piles.Count; i++)
        {
            var pile = _piles[i];
            if (pile.IsDestroyed || !pile.GameObject.ActiveInHierarchy || pile.Moneys.Count == 0)
            {
                continue;
            }
            var d = Flat(pile.Transform.Position - position).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pile;
            }
        }
        return best;
    }

    // the cheapest open ride or drop zone pad the balance covers (nearest on a tie), else the cheapest money pad:
    // what brings visitors money in goes first
    private bool ChoosePad(Vector3 position)
    {
        var money = GameEconomy.PlayerMoney;
        var bestPrice = int.MaxValue;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _ridePads.Count; i++)
        {
            var pad = _ridePads[i];
            if (pad.IsDestroyed || !pad.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var price = RemainingPrice(pad);
            var d = Flat(pad.Transform.Position - position).LengthSquared();
            if (price > 0 && price <= money && (price < bestPrice || (price == bestPrice && d < bestDistance)))
            {
                bestPrice = price;
                bestDistance = d;
                _ridePad = pad;
                _moneyPad = null;
            }
        }
        if (_ridePad is not null)
        {
            return true;
        }
        for (var i = 0; i < _moneyPads.Count; i++)
        {
            var pad = _moneyPads[i];
            if (pad.IsDestroyed || !pad.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var price = RemainingPrice(pad);
            var d = Flat(PadSpot(pad) - position).LengthSquared();
            if (price > 0 && price <= money && (price < bestPrice || (price == bestPrice && d < bestDistance)))
            {
                bestPrice = price;
                bestDistance = d;
                _ridePad = null;
                _moneyPad = pad;
            }
        }
        return _ridePad is not null || _moneyPad is not null;
    }

    /// <summary>What is still to pay on a ride or drop zone pad; 0 once paid or closed.</summary>
    public static int RemainingPrice(UnlockableTrigger pad) =>
        pad.isActive && pad.GameObject.ActiveInHierarchy ? pad.startMoney - pad.totalConsumed : 0;

    /// <summary>What is still to pay on a money pad; 0 once paid or closed.</summary>
    public static int RemainingPrice(BaseUnlockableTrigger pad) =>
        pad.BaseUnlockableTriggerHandler is { IsActive: true } handler && handler.GameObject.ActiveInHierarchy
            ? pad.triggerSettings.totalAmount - pad.totalConsumed
            : 0;

    private static Vector3 PadSpot(BaseUnlockableTrigger pad) =>
        pad.BaseUnlockableTriggerHandler is { } handler ? handler.Transform.Position : pad.Transform.Position;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
