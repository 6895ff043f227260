using Engine;
using ZentriTrevak.GameEvents.Scripts.Events;

namespace ZentriTrevak.GameEvents.Sample.Scripts;

/// <summary>The event channel sample: Space, E and T raise a void, an int and a transform channel.</summary>
public sealed class SampleEventRaiser : Component
{
    /// <summary>Raised by Space.</summary>
    public VoidEvent? onPressedSpace;

    /// <summary>Raised by E with <see cref="intEventValue"/>.</summary>
    public IntEvent? onPressedE;

    /// <summary>The value E raises.</summary>
    public int intEventValue;

    /// <summary>Raised by T with <see cref="transformValue"/>.</summary>
    public TransformEvent? onPressedT;

    /// <summary>The transform T raises.</summary>
    public Transform? transformValue;

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (Input.WasPressed(Key.Space))
        {
            onPressedSpace?.Raise();
        }
        if (Input.WasPressed(Key.E))
        {
            onPressedE?.Raise(intEventValue);
        }
        if (Input.WasPressed(Key.T) && transformValue is not null)
        {
            onPressedT?.Raise(transformValue);
        }
    }
}
