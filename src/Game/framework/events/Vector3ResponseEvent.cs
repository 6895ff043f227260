using System.Numerics;
namespace ZentriTrevak.GameEvents.Scripts.ResponseEvents;

/// <summary>A response taking a Vector3.</summary>
public class Vector3ResponseEvent : ResponseEvent<Vector3>
{
}
