/*
 * Runs an endless loading animation on a parent object with a fixed child layout. At start it
 * finds the children, records where the four squares stand and starts a routine that plays one
 * turn after another. Each turn gathers three squares under the corner and shrinks it, turns the
 * pivot, then releases them at positions shifted by one slot. The position table and colour index
 * carry over between turns, so each turn builds on the last.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.SceneManagement;

/// <summary>Four squares that fold round a corner pivot, changing colour each turn.</summary>
public sealed class LoadingSquareAnimation : Component
{
    /// <summary>Seconds of the fold-in scale.</summary>
    public float scaleDownDuration = 2f;

    /// <summary>Seconds of the scale back up.</summary>
    public float scaleUpDuration = 2f;

    /// <summary>Seconds of the quarter turn.</summary>
    public float rotationDuration = 2f;

    /// <summary>The turning pivot (child "Pivot").</summary>
    public Transform? pivot;

    /// <summary>The corner inside the pivot (child "Corner").</summary>
    public Transform? corner;

    /// <summary>The squares' saved world positions.</summary>
    public Vector3[] positions = new Vector3[4];

    /// <summary>The four squares.</summary>
    public Image?[] images = new Image?[4];

    /// <summary>The colours cycled through.</summary>
    public List<Color> colors = [Color.White];

    /// <summary>The next colour.</summary>
    public int colorIndex;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        pivot = Transform.Find("Pivot");
        corner = pivot?.Find("Corner");
        // Returning here leaves the routine unstarted, so the turn code can rely on a pivot, a
        // corner and at least one colour.
        if (pivot is null || corner is null || Transform.ChildCount < 4 || Transform.GetChild(3).ChildCount < 2 || colors.Count == 0)
        {
            Log.Error("LoadingSquareAnimation needs children 0-2, a \"Pivot\" with a \"Corner\", and child 3 with two children.");
            return;
        }
        images[1] = Transform.GetChild(0).GameObject.GetComponent<Image>();
        images[2] = Transform.GetChild(1).GameObject.GetComponent<Image>();
        images[3] = Transform.GetChild(2).GameObject.GetComponent<Image>();
        images[0] = Transform.GetChild(3).GetChild(1).GameObject.GetComponent<Image>();
        for (var i = 0; i < 4; i++)
        {
            positions[i] = images[i]?.Transform.Position ?? Vector3.Zero;
        }
        var color = colors[colorIndex % colors.Count];
        for (var i = 0; i < 4; i++)
        {
            if (images[i] is { } image)
            {
                image.Color = color;
            }
        }
        // Left unwrapped here; with one colour it becomes 1, and the modulo at the next read
        // brings it back to 0.
        colorIndex++;
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (true)
        {
            yield return SingleLoop();
        }
    }

    private IEnumerator SingleLoop()
    {
        // The corner is still at 0.4 from the previous turn, so it is reset while the squares are
        // outside it.
        corner!.LocalScale = Vector3.One;
        for (var i = 1; i < 4; i++)
        {
            if (images[i] is { } square)
            {
                square.Transform.SetParent(corner, true);
                square.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        yield return corner.DOScale(0.4f, scaleDownDuration).SetEase(Ease.InQuad).WaitForCompletion();

        pivot!.DORotate(new Vector3(0f, 0f, -90f), rotationDuration, RotateMode.WorldAxisAdd).SetEase(Ease.OutQuart);
        var color = colors[colorIndex % colors.Count];
        images[0]?.DOColor(color, rotationDuration * 0.5f);
        for (var i = 1; i < 4; i++)
        {
            if (images[i] is { } square)
            {
                square.Color = color;
            }
        }
        colorIndex = (colorIndex + 1) % colors.Count;
        // Waits for only part of the turn: with the default 2 seconds the squares are released
        // after 1.2, while the pivot is still easing out.
        yield return BetterWaitForSeconds.Wait(0.6f * rotationDuration);

        // Shifts the slots down by one, the first wrapping to the end: p0, p1, p2, p3 becomes p1,
        // p2, p3, p0, so square 1 goes to p2 and square 3 to p0.
        var first = positions[0];
        for (var i = 0; i < 3; i++)
        {
            positions[i] = positions[i + 1];
        }
        positions[3] = first;
        for (var i = 1; i < 4; i++)
        {
            if (images[i] is { } square)
            {
                square.Transform.SetParent(Transform, true);
                square.Transform.Position = positions[i];
                square.Transform.DOScale(1f, scaleUpDuration).SetEase(Ease.OutQuart);
            }
        }
        // Lets the squares regain full size before the next turn puts them under the corner again.
        yield return BetterWaitForSeconds.Wait(scaleUpDuration);
    }
}
