namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time, a value and the slopes in and out of it.</summary>
public struct Keyframe
{
    /// <summary>The key's time.</summary>
    public float Time;

    /// <summary>The curve's value at the key.</summary>
    public float Value;

    /// <summary>The slope arriving at the key (value per unit of time); infinity makes the segment before it a step.</summary>
    public float InTangent;

    /// <summary>The slope leaving the key; infinity makes the segment after it a step.</summary>
    public float OutTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with the given tangents.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
