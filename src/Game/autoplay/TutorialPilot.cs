using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Autoplay;

/// <summary>
/// A first-time player who knows nothing of the park and only follows what the screen shows. It taps to start, then
/// every frame looks for the tutorial's arrows where the camera shows them and walks with the arrow keys toward the
/// nearest one until its tip stands over the character's head, then lets go and stands still: that is how a pad is
/// paid, a stack unloaded and a pile collected. A few things a person would do too: while it stands under an arrow and
/// the money counter has not moved for <see cref="RestlessSeconds"/>, it takes a small step round the spot (to reach
/// the visitors waiting round a gate); walking into something that does not give way, it steps aside for a moment;
/// while an ad covers the screen it lets go and waits for its end. With no arrow on show it stands still.
/// </summary>
public sealed class TutorialPilot
{
    /// <summary>Frames the start tap is held.</summary>
    public const int TapFrames = 3;

    /// <summary>Frames from one start tap to the next while the start screen stays.</summary>
    public const int RetapFrames = 30;

    /// <summary>The start screen's name.</summary>
    public const string TapToStartName = "FullscreenTapToStart";

    /// <summary>How close (in metres at the character, measured on the screen) counts as standing under the arrow.</summary>
    public const float ArriveMetres = 0.45f;

    /// <summary>How far the arrow must move off the character before it walks again, metres on the screen.</summary>
    public const float LeaveMetres = 1.2f;

    /// <summary>How long it stands under an arrow with the money counter still before it steps round the spot.</summary>
    public const float RestlessSeconds = 4f;

    /// <summary>How far round the spot it steps, metres.</summary>
    public const float RoundMetres = 1.6f;

    /// <summary>How long it walks into something that does not give way before it steps aside.</summary>
    public const float StuckSeconds = 0.6f;

    /// <summary>How long a step aside lasts.</summary>
    public const float AsideSeconds = 0.9f;

    /// <summary>Walking slower than this (metres a second) counts as walking into something.</summary>
    public const float StuckSpeed = 0.8f;

    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right];

    private readonly List<FtueStep> _steps = new(16);
    private GameObject? _tapToStart;
    private int _tapFrames;
    private bool _standing;
    private float _stillTime;
    private int _lastMoney = -1;
    private int _roundIndex;
    private float _stuckTime;
    private float _asideTime;
    private Vector2 _asideDir;
    private Vector3 _lastBody;
    private Vector3 _body;
    private int _asideTries;
    private float _clock;

    /// <summary>Game seconds since the first frame.</summary>
    public float Clock => _clock;

    /// <summary>True while it stands under an arrow.</summary>
    public bool IsStanding => _standing;

    /// <summary>Where the arrow it follows is on the screen (pixels, origin bottom-left), when one is shown.</summary>
    public Vector2? Target { get; private set; }

    /// <summary>Decides and writes this frame's input into <paramref name="world"/>.Input; <paramref name="delta"/> is the frame's game time.</summary>
    public void Drive(World world, float delta)
    {
        var input = world.Input;
        _clock += delta;
        if (PlayerRoot.Instance is not { IsDestroyed: false } player || Camera.Main is not { } camera)
        {
            PathWalker.Release(input);
            return;
        }
        // "TAP TO START" on the screen: tap its middle (again now and then while it stays)
        if (_tapToStart is not { IsDestroyed: false } || !ReferenceEquals(_tapToStart.Scene, player.GameObject.Scene))
        {
            _tapToStart = world.FindObject(TapToStartName);
        }
        if (_tapToStart is { ActiveInHierarchy: true })
        {
            var pressing = _tapFrames % RetapFrames < TapFrames;
            input.SetPointer(new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f), pressing);
            _tapFrames++;
            return;
        }
        if (input.PointerHeld)
        {
            input.SetPointer(input.PointerPosition, false);
            return;
        }
        if (world.Services.Ads.IsShowing)
        {
            PathWalker.Release(input);
            return;
        }

        _body = player.Transform.Position;
        var target = NearestArrow(world, camera, player.Transform.Position, out var height);
        Target = target;
        if (target is not { } tip)
        {
            Stand(input);
            return;
        }
        var at = Screen(camera, player.Transform.Position + new Vector3(0f, height, 0f));
        var metre = Vector2.Distance(at, Screen(camera, player.Transform.Position + new Vector3(1f, height, 0f)));
        if (metre <= 0f)
        {
            Stand(input);
            return;
        }
        var away = tip - at;
        var distance = away.Length() / metre;
        if (_standing && distance < LeaveMetres)
        {
            StandUnder(input, tip, at, metre, delta);
            return;
        }
        if (!_standing && distance <= ArriveMetres)
        {
            _standing = true;
            _stillTime = 0f;
            _lastMoney = GameEconomy.PlayerMoney;
            Stand(input);
            return;
        }
        _standing = false;
        Walk(input, away, _body, delta);
    }

    // under the arrow: stand still while things happen (the counter moves), else step round the spot
    private void StandUnder(InputState input, Vector2 tip, Vector2 at, float metre, float delta)
    {
        var money = GameEconomy.PlayerMoney;
        if (money != _lastMoney)
        {
            _lastMoney = money;
            _stillTime = 0f;
        }
        _stillTime += delta;
        if (_stillTime < RestlessSeconds)
        {
            Stand(input);
            return;
        }
        // a small round of the spot, one quarter at a time, then stand again
        var angle = _roundIndex * MathF.PI * 0.5f;
        var spot = tip + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RoundMetres * metre);
        var away = spot - at;
        if (away.Length() <= ArriveMetres * metre)
        {
            _roundIndex = (_roundIndex + 1) % 4;
            if (_roundIndex == 0)
            {
                _stillTime = 0f;
            }
            Stand(input);
            return;
        }
        Walk(input, away, _body, delta);
    }

    private void Walk(InputState input, Vector2 away, Vector3 body, float delta)
    {
        input.SetPointer(input.PointerPosition, false);
        var direction = Vector2.Normalize(away);
        if (_asideTime > 0f)
        {
            _asideTime -= delta;
            direction = _asideDir;
        }
        else if (delta > 0f && Vector3.Distance(body, _lastBody) < StuckSpeed * delta)
        {
            _stuckTime += delta;
            if (_stuckTime >= StuckSeconds)
            {
                // step to one side of the way; after a few tries on one side, the other side
                _stuckTime = 0f;
                _asideTime = AsideSeconds;
                _asideTries++;
                var left = (_asideTries / 3 & 1) == 0;
                _asideDir = left ? new Vector2(-direction.Y, direction.X) : new Vector2(direction.Y, -direction.X);
                direction = _asideDir;
            }
        }
        else
        {
            _stuckTime = 0f;
        }
        _lastBody = body;
        // eight ways, as the arrow keys give: a key counts once its axis carries more than about a fifth of the way
        const float diagonal = 0.38f;
        input.SetKey(Key.Right, direction.X > diagonal);
        input.SetKey(Key.Left, direction.X < -diagonal);
        input.SetKey(Key.Up, direction.Y > diagonal);
        input.SetKey(Key.Down, direction.Y < -diagonal);
    }

    private static void Stand(InputState input)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i], false);
        }
        input.SetPointer(input.PointerPosition, false);
    }

    // the shown arrow whose tip is nearest the character on the screen, and the height of that tip above the ground
    private Vector2? NearestArrow(World world, Camera camera, Vector3 player, out float height)
    {
        height = 0f;
        world.FindAll(_steps);
        var at = Screen(camera, player);
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (!step.IsListening)
            {
                continue;
            }
            Consider(camera, step.arrowRect, at, ref best, ref bestDistance, ref height);
            if (step is PlayerPassiveFtue passive)
            {
                for (var a = 0; a < passive.arrowRects.Count; a++)
                {
                    Consider(camera, passive.arrowRects[a], at, ref best, ref bestDistance, ref height);
                }
            }
        }
        return best;
    }

    private static void Consider(Camera camera, RectTransform? arrow, Vector2 at, ref Vector2? best, ref float bestDistance, ref float height)
    {
        if (arrow is not { IsDestroyed: false } || !arrow.GameObject.ActiveInHierarchy || arrow.Canvas is not { } canvas)
        {
            return;
        }
        // the arrow's pivot is its tip: from the element's own space through its world canvas into the world
        var local = arrow.LocalToUIPoint(Vector2.Zero);
        var world = canvas.Transform.TransformPoint(new Vector3(local.X, local.Y, 0f));
        var screen = Screen(camera, world);
        var distance = Vector2.DistanceSquared(screen, at);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = screen;
            height = world.Y;
        }
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
