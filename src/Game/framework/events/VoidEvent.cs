using ZentriTrevak.GameEvents.Scripts.Events.Base;
using Void = ZentriTrevak.GameEvents.Scripts.DataType.Void;

namespace ZentriTrevak.GameEvents.Scripts.Events;

/// <summary>A channel carrying nothing.</summary>
public class VoidEvent : BaseGameEvent<Void>
{
    /// <summary>Raises with the empty value.</summary>
    public void Raise() => Raise(default(Void));
}
