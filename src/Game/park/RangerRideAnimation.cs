using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The ranger: the base drops in and bounces, the two supports grow and slide apart to their places, the arm pops
/// in; then the designer's swing plays at the ride's speed and the fireworks go off.
/// </summary>
public sealed class RangerRideAnimation : RideAnimationBase
{
    /// <summary>How far each support slides out along the ride's right axis.</summary>
    public const float SLIDE = 2f;

    /// <summary>The base.</summary>
    [Serialized]
    internal Transform? _bottom;

    /// <summary>The left support.</summary>
    [Serialized]
    internal Transform? _leftPart;

    /// <summary>The right support.</summary>
    [Serialized]
    internal Transform? _rightPart;

    /// <summary>The swinging arm (optional): hidden until the supports stand.</summary>
    [Serialized]
    internal Transform? _arm;

    /// <summary>Shown at the end of the build-up.</summary>
    [Serialized]
    internal GameObject? _fireworks;

    /// <summary>The base.</summary>
    public Transform? Bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    /// <summary>The left support.</summary>
    public Transform? LeftPart
    {
        get => _leftPart;
        set => _leftPart = value;
    }

    /// <summary>The right support.</summary>
    public Transform? RightPart
    {
        get => _rightPart;
        set => _rightPart = value;
    }

    /// <summary>The swinging arm (optional).</summary>
    public Transform? Arm
    {
        get => _arm;
        set => _arm = value;
    }

    /// <summary>Shown at the end of the build-up.</summary>
    public GameObject? Fireworks
    {
        get => _fireworks;
        set => _fireworks = value;
    }

    /// <inheritdoc />
    public override IEnumerator Anim()
    {
        BeginBuild();
        Hide(_bottom);
        Hide(_leftPart);
        Hide(_rightPart);
        Hide(_arm);
        var leftPlace = ShiftIn(_leftPart, -1f);
        var rightPlace = ShiftIn(_rightPart, 1f);
        DropIn(_bottom, 1.2f, Ease.InQuad);
        yield return BetterWaitForSeconds.Wait(0.5f);

        Grow(_leftPart);
        Grow(_rightPart);
        yield return BetterWaitForSeconds.Wait(0.3f);

        _leftPart?.DOMove(leftPlace, 0.5f);
        _rightPart?.DOMove(rightPlace, 0.5f);
        PopIn(_arm);
        yield return BetterWaitForSeconds.Wait(1f);
        EndBuild(_fireworks);
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        Has(_bottom, "_bottom");
        Has(_leftPart, "_leftPart");
        Has(_rightPart, "_rightPart");
    }

    private static void Grow(Transform? part)
    {
        if (part is null)
        {
            return;
        }
        part.GameObject.SetActive(true);
        part.DOScaleX(1f, 0.5f).SetEase(Ease.OutBack);
        part.DOScaleY(1f, 0.5f);
        part.DOScaleZ(1f, 0.5f).SetEase(Ease.OutBack);
    }

    // the part starts SLIDE short of its place, toward the middle along the ride's right axis; returns its place
    private Vector3 ShiftIn(Transform? part, float side)
    {
        if (part is null)
        {
            return Vector3.Zero;
        }
        var place = part.Position;
        part.Position = place - (Transform.Right * (SLIDE * side));
        return place;
    }
}
