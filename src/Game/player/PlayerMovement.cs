using System.Numerics;
using _Main.Scripts.GamePlay;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI.InGame;

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>
/// Steers the character's body with the on-screen joystick, relative to the main camera, in the physics step.
/// Any deflection of the stick gives full speed; the body slides along walls, turns toward its direction and brakes
/// ten times faster than it speeds up. The joystick is shown when the level starts.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>Above this speed (units per second) the player counts as moving.</summary>
    public const float MOVING_SPEED = 1f;

    private const float SPEED_FACTOR = 10f;
    private const float BRAKE_FACTOR = 10f;
    private const float BRAKE_DIRECTION_LENGTH = 0.05f;
    private const float RAY_HEIGHT = 0.2f;
    private const float CENTER_RAY_LENGTH = 0.65f;
    private const float SIDE_RAY_LENGTH = 0.6f;
    private const float SIDE_RAY_OFFSET = 0.25f;
    private const float JUMP_BACK_DISTANCE = 5f;
    private const float JUMP_POWER = 2f;
    private const float JUMP_DURATION = 0.5f;

    /// <summary>The on-screen joystick (designer reference); its values are the input.</summary>
    public Joystick? variableJoystick;

    /// <summary>Speed factor; the player level rewrites it.</summary>
    public float maxSpeed = 10f;

    /// <summary>How fast the velocity follows the target.</summary>
    public float acceleration = 10f;

    /// <summary>How fast the body turns toward the move direction.</summary>
    public float rotateSmooth = 10f;

    private Camera? _camera;
    private Rigidbody? _rb;
    private Vector3 _movementDir;
    private Vector3 _targetVelocity;
    private PlayerAnimationController? _playerAnimationController;
    private Action? _showJoystick;
    private Action? _landJump;
    private Tween _jump;

    /// <summary>The character's body.</summary>
    public Rigidbody? Rb => _rb;

    /// <summary>The animation controller on the same object.</summary>
    public PlayerAnimationController? PlayerAnimationController => _playerAnimationController;

    /// <summary>True while the body moves faster than 1 unit per second.</summary>
    public bool CanPlayerMove => _rb is not null && _rb.Speed > MOVING_SPEED;

    /// <summary>The current horizontal move direction (unit length or zero).</summary>
    public Vector3 MovementDirection => _movementDir;

    /// <summary>The velocity the body is steered toward.</summary>
    public Vector3 TargetVelocity => _targetVelocity;

    /// <summary>
    /// Throws the character 5 units toward world -z (out of an area that has just closed): the body is kinematic
    /// during the 0.5 s jump, which runs in the physics step.
    /// </summary>
    public void JumpBackSide()
    {
        if (_rb is null)
        {
            return;
        }
        if (_jump.IsActive)
        {
            _jump.Kill();
        }
        _rb.IsKinematic = true;
        _jump = Transform.DOJump(Transform.Position - (JUMP_BACK_DISTANCE * Vector3.UnitZ), JUMP_POWER, 1, JUMP_DURATION)
            .SetUpdate(UpdateMode.Fixed)
            .OnComplete(_landJump);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _camera = Camera.Main;
        _rb = GetComponent<Rigidbody>();
        _playerAnimationController = GetComponent<PlayerAnimationController>();
        _showJoystick = ShowJoystick;
        _landJump = LandJump;
        InGameUI.OnLevelStart += _showJoystick;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => InGameUI.OnLevelStart -= _showJoystick;

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (_rb is null)
        {
            return;
        }
        var camera = MainCamera();
        var horizontal = 0f;
        var vertical = 0f;
        if (variableJoystick is { IsDestroyed: false } joystick)
        {
            horizontal = joystick.Horizontal;
            vertical = joystick.Vertical;
        }
        var direction = Vector3.Zero;
        if (camera is not null)
        {
            direction = (horizontal * camera.Transform.Right) + (vertical * camera.Transform.Forward);
        }
        direction.Y = 0f;
        direction = MathUtil.SafeNormalize(direction);

        if (WillCollideWall(direction, out var hit) && !hit.Collider.IsTrigger)
        {
            direction -= hit.Normal * Vector3.Dot(direction, hit.Normal);
            direction.Y = 0f;
            direction = MathUtil.SafeNormalize(direction);
        }
        _movementDir = direction;

        var dt = Time.Delta;
        if (direction != Vector3.Zero)
        {
            _rb.Rotation = Rotation.Slerp(_rb.Rotation, Rotation.LookRotation(direction), dt * rotateSmooth);
        }

        _targetVelocity = direction * dt * maxSpeed * SPEED_FACTOR;
        var t = acceleration * dt;
        if (direction.Length() < BRAKE_DIRECTION_LENGTH)
        {
            t *= BRAKE_FACTOR;
        }
        t = MathUtil.Clamp01(t);
        var velocity = _rb.Velocity;
        _rb.Velocity = velocity + ((_targetVelocity - velocity) * t);
        _playerAnimationController?.SetSpeed(_rb.Velocity.Length() * 2f);
    }

    // Three rays along the direction at shin height: the centre one, then one either side; the first that hits
    // anything (trigger volumes included) decides.
    private bool WillCollideWall(Vector3 direction, out RaycastHit hit)
    {
        hit = default;
        if (direction == Vector3.Zero)
        {
            return false;
        }
        var origin = Transform.Position + (RAY_HEIGHT * Vector3.UnitY);
        if (Physics.Raycast(origin, direction, out hit, CENTER_RAY_LENGTH))
        {
            return true;
        }
        var side = Transform.Right * SIDE_RAY_OFFSET;
        if (Physics.Raycast(origin + side, direction, out hit, SIDE_RAY_LENGTH))
        {
            return true;
        }
        return Physics.Raycast(origin - side, direction, out hit, SIDE_RAY_LENGTH);
    }

    private Camera? MainCamera()
    {
        if (!EngineObject.Alive(_camera))
        {
            // the camera may come to life after the player (a scene's order, a camera swapped at run time)
            _camera = Camera.Main;
        }
        return _camera;
    }

    private void ShowJoystick()
    {
        if (variableJoystick is { IsDestroyed: false } joystick)
        {
            joystick.GameObject.SetActive(true);
        }
    }

    private void LandJump()
    {
        if (_rb is not null)
        {
            _rb.IsKinematic = false;
        }
    }
}
