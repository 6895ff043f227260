namespace Engine.Storage;

/// <summary>The type of a stored value. The numbers are written to the save file: never renumber them.</summary>
internal enum StoredValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
