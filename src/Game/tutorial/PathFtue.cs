using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI.TapFeedback;
using Zentri.Trevak.Utilities;

/// <summary>
/// A hand drawn on the screen that shows the way: it glides from point to point of <see cref="points"/>, pressing its
/// finger down (tilted to <see cref="xRotation"/>, <see cref="yRotation"/>, <see cref="zRotation"/>) where a point asks
/// for it and lifting it where the next one does not, round and round while it is enabled. It keeps real time, so
/// it keeps its pace whatever the game's time scale. It moves a little every frame rather than through tweens, so a
/// hint left on screen allocates nothing.
/// </summary>
public sealed class PathFtue : Component
{
    /// <summary>The tween id the hand's moves and turns were known by; killing it stops the hand where it is.</summary>
    public const string FINGER_MOVE = "FingerMove";

    /// <summary>How long the finger takes to press, seconds of real time.</summary>
    public const float PRESS_DURATION = 0.4f;

    /// <summary>How long the finger takes to lift, seconds of real time.</summary>
    public const float RELEASE_DURATION = 0.2f;

    /// <summary>The path.</summary>
    public List<PathPoint> points = [];

    /// <summary>The hand's image.</summary>
    public RectTransform? handT;

    /// <summary>True: after the last point the hand glides back to the first; false: it jumps there.</summary>
    public bool isLooped;

    /// <summary>The tap ripple the pressed finger may play, found in the scene.</summary>
    public TapFeedbackController? _tapFeedbackController;

    /// <summary>The canvas above the path.</summary>
    public Canvas? canvas;

    /// <summary>The pressed hand's tilt about x, degrees.</summary>
    public float xRotation = 30f;

    /// <summary>The pressed hand's tilt about y, degrees.</summary>
    public float yRotation;

    /// <summary>The pressed hand's tilt about z, degrees.</summary>
    public float zRotation = 15f;

    private enum Phase
    {
        Idle,
        Move,
        Press,
        Release,
    }

    private Phase _phase;
    private int _index;
    private bool _fingerDown;
    private bool _started;
    private Vector2 _from;
    private Vector2 _to;
    private float _elapsed;
    private float _duration;
    private bool _particle;
    private bool _particlePlayed;
    private Quaternion _turnFrom;
    private Quaternion _turnTo;

    /// <summary>True while the finger is down.</summary>
    public bool IsFingerDown => _fingerDown;

    /// <summary>The point the hand is on its way to (or at).</summary>
    public int CurrentPoint => _index;

    /// <summary>Starts the hand's loop from the beginning: finger up, at the first point.</summary>
    public void DoHandMove()
    {
        if (points.Count == 0 || handT is null)
        {
            _phase = Phase.Idle;
            return;
        }
        _fingerDown = false;
        handT.Transform.LocalRotation = Quaternion.Identity;
        handT.AnchoredPosition = points[0].targetPos;
        _index = 0;
        MovePosition(points[0].targetPos, points[0].handSpeed);
    }

    /// <summary>Glides the hand to a canvas position at a speed (canvas units a second).</summary>
    public void MovePosition(Vector2 targetPos, float handSpeed)
    {
        _from = handT?.AnchoredPosition ?? targetPos;
        _to = targetPos;
        var distance = Vector2.Distance(_from, _to);
        _duration = handSpeed > 0f ? distance / handSpeed : 0f;
        _elapsed = 0f;
        _phase = Phase.Move;
    }

    /// <summary>Presses the finger down over a duration; with <paramref name="useParticle"/> a ripple plays under it 0.1 s before it is down.</summary>
    public void Tap(float duration, bool useParticle)
    {
        Turn(Rotation.Euler(xRotation, yRotation, zRotation), duration);
        _particle = useParticle;
        _particlePlayed = false;
        _phase = Phase.Press;
    }

    /// <summary>Lifts the finger over a duration.</summary>
    public void Untap(float duration)
    {
        Turn(Quaternion.Identity, duration);
        _particle = false;
        _phase = Phase.Release;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _tapFeedbackController ??= World.Current.FindFirst<TapFeedbackController>(true);
        canvas ??= GetComponentInParent<Canvas>(true);
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point.target is null)
            {
                continue;
            }
            point.targetPos = point.target.GetComponent<RectTransform>() is { } rect
                ? rect.AnchoredPosition
                : canvas is null ? Vector2.Zero : UsefulFunctions.WorldToCanvasPosition(point.target.Transform, canvas);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_started)
        {
            DoHandMove();
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _started = true;
        if (points.Count == 0)
        {
            Log.Warning("PathFtue \"" + Name + "\": no points; the hand stays still");
            return;
        }
        DoHandMove();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (handT is null || _phase == Phase.Idle)
        {
            return;
        }
        _elapsed += Time.UnscaledDelta;
        var t = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        switch (_phase)
        {
            case Phase.Move:
                handT.AnchoredPosition = Vector2.Lerp(_from, _to, t);
                if (t >= 1f)
                {
                    Arrive();
                }
                break;
            case Phase.Press:
                handT.Transform.LocalRotation = Quaternion.Slerp(_turnFrom, _turnTo, Easing.Evaluate(Ease.OutQuad, t));
                if (_particle && !_particlePlayed && _elapsed >= _duration - 0.1f)
                {
                    _particlePlayed = true;
                    PlayRipple();
                }
                if (t >= 1f)
                {
                    _fingerDown = true;
                    NextPoint();
                }
                break;
            case Phase.Release:
                handT.Transform.LocalRotation = Quaternion.Slerp(_turnFrom, _turnTo, Easing.Evaluate(Ease.OutQuad, t));
                if (t >= 1f)
                {
                    _fingerDown = false;
                    NextPoint();
                }
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _phase = Phase.Idle;
        _fingerDown = false;
        if (handT is not null)
        {
            Tween.Kill(FINGER_MOVE);
            if (points.Count > 0)
            {
                handT.AnchoredPosition = points[0].targetPos;
            }
            handT.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    // at point _index: press or lift the finger as the point asks, else go on
    private void Arrive()
    {
        var want = points[_index].shouldFingerPress;
        if (want && !_fingerDown)
        {
            Tap(PRESS_DURATION, false);
        }
        else if (!want && _fingerDown)
        {
            Untap(RELEASE_DURATION);
        }
        else
        {
            NextPoint();
        }
    }

    private void NextPoint()
    {
        _index++;
        if (_index >= points.Count)
        {
            // a new pass: the finger starts up again
            _index = 0;
            _fingerDown = false;
            handT!.Transform.LocalRotation = Quaternion.Identity;
            if (!isLooped)
            {
                handT.AnchoredPosition = points[0].targetPos;
            }
        }
        MovePosition(points[_index].targetPos, points[_index].handSpeed);
    }

    private void Turn(Quaternion to, float duration)
    {
        _turnFrom = handT?.Transform.LocalRotation ?? Quaternion.Identity;
        _turnTo = to;
        _duration = MathF.Max(0f, duration);
        _elapsed = 0f;
    }

    private void PlayRipple()
    {
        if (_tapFeedbackController is not { IsDestroyed: false } ripples || handT is null || canvas is null)
        {
            return;
        }
        // the ripple controller takes a screen position
        var screen = Vector2.Transform(handT.AnchoredPosition, canvas.CanvasToScreen);
        ripples.PlayParticle(screen);
    }
}
