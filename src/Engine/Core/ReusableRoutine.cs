using System.Collections;

namespace Engine;

/// <summary>
/// A routine body written as a small state machine instead of an iterator method, for routines a component starts
/// over and over (every boarding, every bill): the component builds its bodies once and starts a free one with
/// <see cref="Component.StartRoutine(ReusableRoutine)"/>, which allocates nothing. A body runs in one routine at a
/// time; <see cref="IsRunning"/> is false again once that routine has finished or has been stopped (with its object,
/// for one). A subclass sets its own state before each start and steps through it in <see cref="MoveNext"/>,
/// yielding waits through <see cref="Current"/> as an iterator would.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>True from its start until its routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>What the last step yielded: a wait, a nested routine body, or null for the next frame.</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs the next step; false when the body has finished.</summary>
    public abstract bool MoveNext();

    /// <summary>Not supported: a body is set up again by its owner before each start.</summary>
    void IEnumerator.Reset() => throw new NotSupportedException();
}
