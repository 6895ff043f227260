using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// The roller coaster's track clip: it runs the train's cars round <see cref="CoasterTrack"/> by the state time of the
/// animator on the same object (one lap per <see cref="LapTime"/> seconds of state time), so the animator's speed is
/// the train's speed. The cars keep their spacing along the track and face along it.
/// </summary>
public sealed class CoasterTrain : Component
{
    /// <summary>The state the animator plays.</summary>
    public const string RunState = "Run";

    /// <summary>Seconds of state time per lap.</summary>
    public float LapTime = 9f;

    /// <summary>The cars, front first.</summary>
    public readonly List<Transform> Cars = [];

    private Animator? _animator;
    private float _shownTime = float.NaN;

    /// <summary>The lap fraction the front car is at.</summary>
    public float FrontT => ArtKit.CoasterStartT + ((_animator?.StateTime ?? 0f) / LapTime);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _animator = GameObject.GetComponent<Animator>();
        if (_animator is null)
        {
            Log.Error("CoasterTrain \"" + Name + "\": no animator; the train stands at the station.");
        }
    }

    // placed in the per-frame step (from the state time the animator reached last frame), so that the riders' seats,
    // which follow the cars after the step, sit on them in the same frame
    /// <inheritdoc />
    protected override void OnStep()
    {
        if (_animator is null || _animator.StateTime == _shownTime)
        {
            return;
        }
        _shownTime = _animator.StateTime;
        var front = FrontT;
        for (var k = 0; k < Cars.Count; k++)
        {
            var t = front - (k * ArtKit.CoasterCarSpacing);
            var car = Cars[k];
            car.LocalPosition = CoasterTrack.Position(t) + new System.Numerics.Vector3(0f, CoasterTrack.CarLift, 0f);
            car.LocalRotation = CoasterTrack.Rotation(t);
        }
    }
}
