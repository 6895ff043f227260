using System.Numerics;
using _Main.Scripts.GamePlay;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// The crowd check's stack: visitor figures placed on a carrier's stack the way carried visitors sit (each
/// <see cref="NPC.PLAYER_STACK_STEP"/> above the one below, at the carried scale, turned like the stack's rotation
/// reference), one more every <see cref="stepSeconds"/> up to <see cref="maxCount"/>, then one fewer down to
/// <see cref="minCount"/>, and so on.
/// </summary>
public sealed class PlayerCrowdStack : Component
{
    /// <summary>The fewest visitors shown (the start capacity).</summary>
    public int minCount = 5;

    /// <summary>The most visitors shown.</summary>
    public int maxCount = 15;

    /// <summary>Game seconds between two changes.</summary>
    public float stepSeconds = 0.4f;

    private readonly List<GameObject> _figures = [];

    /// <summary>How many visitors are shown now.</summary>
    public int Count { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var reference = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        for (var i = 0; i < maxCount; i++)
        {
            var figure = ArtKit.Visitor(Transform, i + 3);
            figure.Transform.LocalScale = new Vector3(NPC.CARRIED_SCALE);
            figure.Transform.LocalPosition = new Vector3(0f, NPC.PLAYER_STACK_STEP * i, 0f);
            figure.Transform.WorldRotation = reference.WorldRotation;
            figure.GetComponent<Animator>()!.SetBool("isCarried", true);
            _figures.Add(figure);
        }
        Show(minCount);
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var span = Math.Max(maxCount - minCount, 1);
        var tick = (int)(Time.Now / MathF.Max(stepSeconds, 0.05f)) % (2 * span);
        Show(minCount + (tick <= span ? tick : (2 * span) - tick));
    }

    /// <summary>Shows the bottom <paramref name="count"/> visitors.</summary>
    public void Show(int count)
    {
        count = Math.Clamp(count, 0, _figures.Count);
        if (count == Count && count != 0)
        {
            return;
        }
        for (var i = 0; i < _figures.Count; i++)
        {
            _figures[i].SetActive(i < count);
        }
        Count = count;
    }
}
