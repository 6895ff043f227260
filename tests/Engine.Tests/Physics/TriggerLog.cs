namespace Engine.Tests.Physics;

/// <summary>Writes the trigger callbacks it hears into a shared journal as "label:Enter(other)".</summary>
public sealed class TriggerLog : Component
{
    public static readonly List<string> Journal = [];

    public string Label = "";

    /// <summary>Runs inside the callback (to change the scene during the raise).</summary>
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEntered(Collider other)
    {
        Journal.Add($"{Label}:Enter({other.Name})");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStayed(Collider other) => Journal.Add($"{Label}:Stay({other.Name})");

    protected internal override void OnTriggerExited(Collider other) => Journal.Add($"{Label}:Exit({other.Name})");

    /// <summary>The journal since the last call, then clears it.</summary>
    public static List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
