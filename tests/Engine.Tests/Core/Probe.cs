/*
 * Journals component callbacks as text, so tests can assert which ones ran and in what order. The
 * journal and the next label are static and outlive a test, so tests that compare the whole
 * journal clear it first, and a label has to be set before the component is added.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Records its callbacks into a shared journal, as "name:Callback".</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = [];

    public static string NextLabel = "probe";

    /// <summary>
    /// Taken once at construction; setting NextLabel later does not rename this probe.
    /// </summary>
    public string Label = NextLabel;

    /// <summary>
    /// Step entries are opt-in, since each one builds a string and would swamp the journal.
    /// </summary>
    public bool LogSteps;

    public Transform? Reference;

    public List<Transform> References = [];

    public int FocusCount;

    protected internal override void OnCreated() => Journal.Add(Label + ":Created");

    protected internal override void OnEnabled() => Journal.Add(Label + ":Enabled");

    protected internal override void OnStarted() => Journal.Add(Label + ":Started");

    protected internal override void OnStep()
    {
        if (LogSteps)
        {
            Journal.Add(Label + ":Step");
        }
    }

    protected internal override void OnFixedStep()
    {
        if (LogSteps)
        {
            Journal.Add(Label + ":Fixed");
        }
    }

    protected internal override void OnDisabled() => Journal.Add(Label + ":Disabled");

    protected internal override void OnDestroyed() => Journal.Add(Label + ":Destroyed");

    protected internal override void OnFocusChanged(bool hasFocus)
    {
        FocusCount++;
        // The bool is appended as text, giving for example "probe:FocusTrue".
        Journal.Add(Label + ":Focus" + hasFocus);
    }

    protected internal override void OnQuitting() => Journal.Add(Label + ":Quit");

    public void SetPicked() => Journal.Add(Label + ":SetPicked");

    public void CloseConfetti() => Journal.Add(Label + ":CloseConfetti");
}

public sealed class OtherProbe : Probe
{
}
