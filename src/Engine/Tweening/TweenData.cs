using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// One pooled tween slot. The slot object lives as long as the system; <see cref="Generation"/> changes each
/// time the tween in it dies, which turns every old handle to it into a no-op.
/// </summary>
internal sealed class TweenData
{
    public readonly int Index;

    /// <summary>Bumped when the tween dies; a handle is valid while its generation matches.</summary>
    public int Generation = 1;

    /// <summary>True from allocation until the slot goes back to the free list.</summary>
    public bool InUse;

    /// <summary>Dead, waiting to be swept (its generation has already moved on).</summary>
    public bool Killed;

    /// <summary>Driven by a sequence instead of by the system.</summary>
    public bool Nested;

    /// <summary>The slot of the sequence that drives a nested tween.</summary>
    public int ParentSlot;

    public TweenShape Shape;
    public TweenChannel Channel;

    /// <summary>The only component written (0, 1, 2), or -1 for all of them.</summary>
    public int Axis;

    /// <summary>The transform a shortcut acts on.</summary>
    public Transform? Subject;

    public Delegate? Getter;
    public Delegate? Setter;
    private object? _target;

    public object? Target
    {
        get => _target;
        set
        {
            _target = value;
            TargetObject = value as EngineObject;
        }
    }

    // the target when it is an engine object, kept apart so the per-frame check for a destroyed target needs no type test
    public EngineObject? TargetObject { get; private set; }
    public string? StringId;
    public int IntId;
    public bool HasIntId;

    public float Delay;
    public float Duration;
    public int Loops;
    public int LoopsSetting;
    public LoopType LoopType;
    public float TimeScale;
    public UpdateMode UpdateMode;
    public bool IgnoreTimeScale;
    public bool AutoKill;
    public bool Paused;
    public Ease Ease;
    public float Overshoot;
    public AnimationCurve? Curve;
    public bool Relative;
    public bool Snapping;

    /// <summary>Time since the tween first updated, delay included.</summary>
    public double Elapsed;

    /// <summary>The index of the loop the tween is in.</summary>
    public int CompletedLoops;

    /// <summary>Updated at least once (a tween that has been cannot join a sequence).</summary>
    public bool Touched;

    /// <summary>The delay is over and the start value has been captured.</summary>
    public bool Started;

    public bool Complete;

    /// <summary>A nested tween whose setter or getter threw: the sequence skips it.</summary>
    public bool Broken;

    /// <summary>Changes on every move, so a callback that moves the tween itself stops the outer move.</summary>
    public int Stamp;

    public Vector4 Start;
    public Vector4 End;
    public Vector4 Change;
    public Quaternion StartRotation;
    public Quaternion EndRotation;
    public bool EndIsQuaternion;
    public Vector3 TurnAxis;
    public float TurnAngle;
    public float JumpPower;
    public int JumpCount;
    public float Vibrato;
    public float Elasticity;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;
    public Action? OnStepComplete;

    public List<SequenceItem>? Items;
    public double LastStart;
    public double SequencePosition;
    public int NextItemOrder;

    public TweenData(int index) => Index = index;

    /// <summary>Back to the state of a new tween (the generation is kept).</summary>
    public void Reset()
    {
        InUse = false;
        Killed = false;
        Nested = false;
        ParentSlot = -1;
        Shape = TweenShape.Linear;
        Channel = TweenChannel.None;
        Axis = -1;
        Subject = null;
        Getter = null;
        Setter = null;
        Target = null;
        StringId = null;
        IntId = 0;
        HasIntId = false;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopsSetting = 1;
        LoopType = LoopType.Restart;
        TimeScale = 1f;
        UpdateMode = UpdateMode.Normal;
        IgnoreTimeScale = false;
        AutoKill = true;
        Paused = false;
        Ease = Easing.DefaultEase;
        Overshoot = Easing.DefaultOvershoot;
        Curve = null;
        Relative = false;
        Snapping = false;
        Elapsed = 0;
        CompletedLoops = 0;
        Touched = false;
        Started = false;
        Complete = false;
        Broken = false;
        Start = default;
        End = default;
        Change = default;
        StartRotation = Quaternion.Identity;
        EndRotation = Quaternion.Identity;
        EndIsQuaternion = false;
        TurnAxis = Vector3.UnitY;
        TurnAngle = 0f;
        JumpPower = 0f;
        JumpCount = 1;
        Vibrato = 10f;
        Elasticity = 1f;
        OnStart = null;
        OnUpdate = null;
        OnComplete = null;
        OnKill = null;
        OnStepComplete = null;
        LastStart = 0;
        SequencePosition = -1;
        NextItemOrder = 0;
    }
}
