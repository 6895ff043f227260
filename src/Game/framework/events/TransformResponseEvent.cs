using Engine;
namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>A response taking a Transform.</summary>
public class TransformResponseEvent : ResponseEvent<Transform>
{
}
