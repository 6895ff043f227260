using Engine;

/// <summary>One place of a drop zone's queue: a marker whose transform is where a queued visitor stands.</summary>
public sealed class Point : Component
{
}
