using System.Numerics;
using Engine;

namespace Game.Content.Art;

/// <summary>
/// Makes a character built by the art kit look alive: after the frame's updates it reads the character's
/// animator and turns the named pivots ("Body", "Head", "ArmL", "ArmR", "LegL", "LegR"). Legs and arms swing
/// with "Speed"; "isNPC" raises the arms to hold the carried stack (<see cref="carryPose"/>); "isCarried" lets a
/// visitor lie limp on a stack; "Wave" and the mascot's "Greet" wave the right arm; "Work" and the serving
/// layer hold the arms at a counter; "Spin", "Jump" and the mascot's "Hold" play short moves. Parameters a
/// character does not declare read as zero. Allocates nothing per frame.
/// </summary>
public sealed class CharacterPose : Component
{
    private const float Deg = MathF.PI / 180f;
    private const float SpinSeconds = 0.6f;
    private const float JumpSeconds = 0.5f;
    private const float GestureSeconds = 2f;

    // How far round a character's feet its limbs, a frame's camera move and a frame's walk can reach.
    private const float ViewReach = 4f;

    private static readonly int SpeedHash = Animator.StringToHash("Speed");
    private static readonly int IsNpcHash = Animator.StringToHash("isNPC");
    private static readonly int IsCarriedHash = Animator.StringToHash("isCarried");
    private static readonly int WaveHash = Animator.StringToHash("Wave");
    private static readonly int WorkHash = Animator.StringToHash("Work");
    private static readonly int SpinHash = Animator.StringToHash(AnimatorParameters.Spin);
    private static readonly int JumpHash = Animator.StringToHash("Jump");
    private static readonly int HoldHash = Animator.StringToHash("Hold");
    private static readonly int GreetHash = Animator.StringToHash("Greet");

    /// <summary>How the arms hold a carried stack.</summary>
    public CarryPose carryPose = CarryPose.Back;

    /// <summary>Largest leg swing of a full-speed walk, degrees.</summary>
    public float strideDegrees = 38f;

    /// <summary>Largest arm swing of a full-speed walk, degrees.</summary>
    public float armSwingDegrees = 32f;

    /// <summary>Whether the legs are held bent forward (a seated rider).</summary>
    public bool seated;

    /// <summary>Whether the arms are up, cheering (a rider enjoying the ride).</summary>
    public bool cheering;

    /// <summary>Whether the arms are held out in front at rest (the mascot holding its money).</summary>
    public bool holding;

    private Animator? _animator;
    private RenderRegistry? _registry;
    private Transform? _body;
    private Transform? _head;
    private Transform? _armLeft;
    private Transform? _armRight;
    private Transform? _legLeft;
    private Transform? _legRight;
    private Vector3 _bodyRest;
    private Quaternion _headRest = Quaternion.Identity;
    private float _armLeftSpread;
    private float _armRightSpread;
    private int _servingLayer = -1;
    private bool _bound;
    private float _clock;
    private float _phase;
    private float _walk;
    private float _carry;
    private float _limp;
    private float _wave;
    private float _work;
    private float _spinLeft;
    private float _jumpLeft;
    private float _holdLeft;
    private float _greetLeft;
    private LimbPose _legLeftPose;
    private LimbPose _legRightPose;
    private LimbPose _armLeftPose;
    private LimbPose _armRightPose;

    /// <summary>The animator read (the one on this object, else the first among its children).</summary>
    public Animator? Animator => _animator;

    /// <summary>True once the named pivots have been found.</summary>
    public bool IsBound => _bound;

    /// <summary>Finds the animator and the named pivots again (after the hierarchy was rebuilt).</summary>
    public void Bind()
    {
        _animator = GameObject.GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>(true);
        var root = Transform;
        _body = root.FindDeep(ArtNames.Body);
        _head = root.FindDeep(ArtNames.Head);
        _armLeft = root.FindDeep(ArtNames.ArmLeft);
        _armRight = root.FindDeep(ArtNames.ArmRight);
        _legLeft = root.FindDeep(ArtNames.LegLeft);
        _legRight = root.FindDeep(ArtNames.LegRight);
        _bodyRest = _body?.LocalPosition ?? Vector3.Zero;
        _headRest = _head?.LocalRotation ?? Quaternion.Identity;
        _armLeftSpread = SpreadOf(_armLeft);
        _armRightSpread = SpreadOf(_armRight);
        _servingLayer = _animator?.GetLayerIndex(AnimatorParameters.ServingLayer) ?? -1;
        _bound = _body is not null;
        _registry = GameObject.World.FindSystem<RenderRegistry>();
    }

    /// <inheritdoc />
    protected override void OnStarted() => Bind();

    /// <inheritdoc />
    protected override bool OnlyShows => true;

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        // a windowless run shows no pose, and nothing the game decides reads the limbs
        if (!_bound || GameObject.World.SkipsShowOnlyWork)
        {
            return;
        }
        var dt = Time.Delta;
        _clock += dt;
        ReadAnimator(dt);

        // A character outside the last picture keeps its limbs where they are: the pose follows from the walk phase
        // and the clocks alone, so the first frame it comes into view it stands as if it had been posed all along.
        if (_registry is null || _registry.MayBeSeen(Transform.Position, ViewReach))
        {
            Apply();
        }
    }

    private void ReadAnimator(float dt)
    {
        var animator = _animator;
        var speed = 0f;
        var carrying = false;
        var carried = false;
        var waving = false;
        var working = false;
        if (animator is not null)
        {
            speed = animator.GetFloat(SpeedHash);
            carrying = animator.GetBool(IsNpcHash);
            carried = animator.GetBool(IsCarriedHash);
            waving = animator.GetBool(WaveHash);
            working = animator.GetBool(WorkHash) || (_servingLayer > 0 && animator.GetLayerWeight(_servingLayer) > 0.5f);
            if (animator.GetBool(SpinHash) && _spinLeft <= 0f)
            {
                _spinLeft = SpinSeconds;
            }
            if (animator.GetBool(JumpHash) && _jumpLeft <= 0f)
            {
                _jumpLeft = JumpSeconds;
            }
            if (animator.GetBool(HoldHash))
            {
                _holdLeft = GestureSeconds;
                _greetLeft = 0f;
            }
            if (animator.GetBool(GreetHash))
            {
                _greetLeft = GestureSeconds;
                _holdLeft = 0f;
            }
        }
        var walkTarget = carried || seated ? 0f : MathUtil.Clamp01(MathF.Abs(speed) * 0.5f);
        _walk = MathUtil.MoveTowards(_walk, walkTarget, dt * 6f);
        _phase += dt * (5f + (1.1f * MathF.Min(MathF.Abs(speed), 8f))) * (_walk > 0.001f ? 1f : 0f);
        if (_phase > MathF.Tau * 64f)
        {
            _phase -= MathF.Tau * 64f;
        }
        _carry = MathUtil.MoveTowards(_carry, carrying ? 1f : 0f, dt * 6f);
        _limp = MathUtil.MoveTowards(_limp, carried ? 1f : 0f, dt * 6f);
        _wave = MathUtil.MoveTowards(_wave, waving || _greetLeft > 0f ? 1f : 0f, dt * 5f);
        _work = MathUtil.MoveTowards(_work, working || holding || _holdLeft > 0f ? 1f : 0f, dt * 5f);
        _spinLeft = MathF.Max(0f, _spinLeft - dt);
        _jumpLeft = MathF.Max(0f, _jumpLeft - dt);
        _holdLeft = MathF.Max(0f, _holdLeft - dt);
        _greetLeft = MathF.Max(0f, _greetLeft - dt);
    }

    private void Apply()
    {
        var swing = MathF.Sin(_phase);
        var jump = _jumpLeft > 0f ? MathF.Sin((1f - (_jumpLeft / JumpSeconds)) * MathF.PI) : 0f;
        var breathe = MathF.Sin(_clock * 2.2f) * 0.008f;

        // Legs: a walk swing, bent forward when seated or tucked in a jump, loose when carried.
        var legSwing = strideDegrees * _walk * swing;
        var legBend = seated ? -85f : -35f * jump;
        var dangle = 8f * _limp * MathF.Sin(_clock * 3f);
        SetLimb(_legLeft, legBend + legSwing + dangle, -6f * _limp, ref _legLeftPose);
        SetLimb(_legRight, legBend - legSwing - dangle, 6f * _limp, ref _legRightPose);

        // Arms: walk swing, then the held poses blended over it.
        var armSwing = armSwingDegrees * _walk * swing * (1f - _carry) * (1f - _work);
        var carryAngle = carryPose == CarryPose.Back ? 125f : -80f;
        var workAngle = holding ? -62f : -70f + (8f * MathF.Sin(_clock * 6f));
        var left = MathUtil.Lerp(-armSwing, carryAngle, _carry);
        var right = MathUtil.Lerp(armSwing, carryAngle, _carry);
        left = MathUtil.Lerp(left, workAngle, _work * (1f - _carry));
        right = MathUtil.Lerp(right, workAngle, _work * (1f - _carry));
        var up = MathF.Max(jump, cheering ? 1f : 0f) * (1f - _carry);
        var cheer = cheering ? 14f * MathF.Sin(_clock * 5f) : 0f;
        left = MathUtil.Lerp(left, -150f + cheer, up);
        right = MathUtil.Lerp(right, -150f - cheer, up);
        var leftSpread = _armLeftSpread - (60f * _limp);
        var rightSpread = _armRightSpread + (60f * _limp);
        if (_wave > 0f)
        {
            var waveSpread = 145f + (22f * MathF.Sin(_clock * 10f));
            rightSpread = MathUtil.Lerp(rightSpread, waveSpread, _wave);
            right = MathUtil.Lerp(right, 0f, _wave);
        }
        SetLimb(_armLeft, left, leftSpread, ref _armLeftPose);
        SetLimb(_armRight, right, rightSpread, ref _armRightPose);

        // Body: a bob per step, a lean into the walk, a spin and a hop.
        if (_body is not null)
        {
            var bob = (MathF.Abs(swing) * 0.05f * _walk) + breathe + (0.35f * jump);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 7f * Deg * _walk * (1f - _carry));
            var spin = _spinLeft > 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * (1f - (_spinLeft / SpinSeconds))) : Quaternion.Identity;
            _body.SetLocalPositionAndRotation(_bodyRest + new Vector3(0f, bob, 0f), spin * lean);
        }
        if (_head is not null)
        {
            var nod = MathF.Sin(_clock * 1.7f) * 3f * (1f - _walk);
            var look = (4f * _wave) + (10f * _limp);
            _head.LocalRotation = _headRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, nod * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, look * Deg);
        }
    }

    // A limb turned forward about x, then spread about z. A character standing still holds its limbs where they are, so
    // the turn is only worked out again when its angles change or something else has turned the limb since.
    private static void SetLimb(Transform? limb, float forwardDegrees, float spreadDegrees, ref LimbPose pose)
    {
        if (limb is null || (pose.Forward == forwardDegrees && pose.Spread == spreadDegrees && limb.LocalRotation == pose.Written))
        {
            return;
        }
        limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spreadDegrees * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, forwardDegrees * Deg);
        pose = new LimbPose(forwardDegrees, spreadDegrees, limb.LocalRotation);
    }

    // the angles a limb was last turned to and the rotation that gave it (all zero until the first turn: no rotation)
    private readonly record struct LimbPose(float Forward, float Spread, Quaternion Written);

    // The sideways tilt a shoulder pivot was built with, in degrees about z.
    private static float SpreadOf(Transform? arm)
    {
        if (arm is null)
        {
            return 0f;
        }
        var down = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        return MathF.Atan2(down.X, -down.Y) / Deg;
    }
}
