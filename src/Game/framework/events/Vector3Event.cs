using System.Numerics;
using ZentriTrevak.GameEvents.Scripts.Events.Base;

namespace ZentriTrevak.GameEvents.Scripts.Events;

/// <summary>A channel carrying a Vector3.</summary>
public class Vector3Event : BaseGameEvent<Vector3>
{
}
