namespace Engine.Tests.Core;

/// <summary>A probe whose callbacks only show: a world that skips show-only work leaves it out of its frames.</summary>
public sealed class ShowOnlyProbe : Probe
{
    protected internal override bool OnlyShows => true;

    protected internal override void OnLateStep()
    {
        if (LogSteps)
        {
            Journal.Add(Label + ":Late");
        }
    }
}
