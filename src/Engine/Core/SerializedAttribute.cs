namespace Engine;

/// <summary>
/// Marks a non-public field as designer data: it is copied when a template is copied. Public fields are
/// copied anyway unless marked <see cref="NonSerializedAttribute"/>; other fields keep the values their
/// initialisers give a fresh instance.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
