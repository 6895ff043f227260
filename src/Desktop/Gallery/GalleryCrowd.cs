using System.Numerics;
using Engine;

namespace Desktop.Gallery;

/// <summary>Makes the waiting visitors bob on the spot, each on its own beat, so the crowd's transforms change every frame.</summary>
public sealed class GalleryCrowd : Component
{
    /// <summary>The visitors' root objects.</summary>
    public Transform[] People = [];

    /// <summary>Their resting positions.</summary>
    public Vector3[] Rest = [];

    /// <summary>Their beats, in radians.</summary>
    public float[] Phase = [];

    /// <inheritdoc />
    protected override void OnStep()
    {
        var now = Time.Now;
        for (var i = 0; i < People.Length; i++)
        {
            var bob = MathF.Max(0f, MathF.Sin(now * 5f + Phase[i])) * 0.06f;
            People[i].LocalPosition = Rest[i] + new Vector3(0f, bob, 0f);
        }
    }
}
