namespace Engine;

/// <summary>
/// A named look: a main colour and any number of named float and colour properties that a renderer or a
/// UI image reads (for example "_Progression", "_R", "_TopLeftColor"). Properties are addressed by name or,
/// cheaper, by the id from <see cref="PropertyToId"/>, which is the same for a name everywhere in a run.
/// A material may be shared by many renderers; see <see cref="Renderer.Material"/> for an own copy.
/// Setting a value that is already set allocates nothing; <see cref="Version"/> counts the changes.
/// </summary>
public sealed class Material
{
    private static readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private static readonly object _idGate = new();
    private static int _nextId;

    /// <summary>The property id of the main colour, "_Color".</summary>
    public static readonly int ColorId = PropertyToId("_Color");

    private int[] _floatIds;
    private float[] _floatValues;
    private int _floatCount;
    private int[] _colorIds;
    private Color[] _colorValues;
    private int _colorCount;

    /// <summary>Creates a material with a white main colour.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        _floatIds = new int[4];
        _floatValues = new float[4];
        _colorIds = new int[4];
        _colorValues = new Color[4];
        SetColor(ColorId, Color.White);
    }

    /// <summary>Creates a material with a name and main colour.</summary>
    public Material(string name, Color color)
        : this(name) => SetColor(ColorId, color);

    /// <summary>Creates a copy of another material (same name and values).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _floatIds = (int[])source._floatIds.Clone();
        _floatValues = (float[])source._floatValues.Clone();
        _floatCount = source._floatCount;
        _colorIds = (int[])source._colorIds.Clone();
        _colorValues = (Color[])source._colorValues.Clone();
        _colorCount = source._colorCount;
    }

    /// <summary>The material's name (the desktop renderer may pick a look by it).</summary>
    public string Name { get; set; }

    /// <summary>Incremented on every change of a value; renderers cache against it.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour, "_Color" (white unless set).</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>The id of a property name: the same name always gives the same id in a run.</summary>
    public static int PropertyToId(string name)
    {
        lock (_idGate)
        {
            if (!_ids.TryGetValue(name, out var id))
            {
                id = ++_nextId;
                _ids[name] = id;
            }
            return id;
        }
    }

    /// <summary>A copy of this material.</summary>
    public Material Clone() => new(this);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    /// <summary>Sets a float property by id.</summary>
    public void SetFloat(int id, float value)
    {
        var index = Array.IndexOf(_floatIds, id, 0, _floatCount);
        if (index < 0)
        {
            index = AddSlot(ref _floatIds, ref _floatValues, ref _floatCount, id);
        }
        else if (_floatValues[index] == value)
        {
            return;
        }
        _floatValues[index] = value;
        Version++;
    }

    /// <summary>A float property; 0 when it was never set.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    /// <summary>A float property by id; 0 when it was never set.</summary>
    public float GetFloat(int id)
    {
        var index = Array.IndexOf(_floatIds, id, 0, _floatCount);
        return index < 0 ? 0f : _floatValues[index];
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    /// <summary>Sets a colour property by id.</summary>
    public void SetColor(int id, Color value)
    {
        var index = Array.IndexOf(_colorIds, id, 0, _colorCount);
        if (index < 0)
        {
            index = AddSlot(ref _colorIds, ref _colorValues, ref _colorCount, id);
        }
        else if (_colorValues[index] == value)
        {
            return;
        }
        _colorValues[index] = value;
        Version++;
    }

    /// <summary>A colour property; transparent black when it was never set.</summary>
    public Color GetColor(string name) => GetColor(PropertyToId(name));

    /// <summary>A colour property by id; transparent black when it was never set.</summary>
    public Color GetColor(int id)
    {
        var index = Array.IndexOf(_colorIds, id, 0, _colorCount);
        return index < 0 ? Color.Clear : _colorValues[index];
    }

    /// <summary>True if a float or colour property of this name has been set.</summary>
    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    /// <summary>True if a float or colour property of this id has been set.</summary>
    public bool HasProperty(int id) =>
        Array.IndexOf(_floatIds, id, 0, _floatCount) >= 0 || Array.IndexOf(_colorIds, id, 0, _colorCount) >= 0;

    private static int AddSlot<T>(ref int[] ids, ref T[] values, ref int count, int id)
    {
        if (count == ids.Length)
        {
            Array.Resize(ref ids, count * 2);
            Array.Resize(ref values, count * 2);
        }
        ids[count] = id;
        return count++;
    }

    /// <inheritdoc />
    public override string ToString() => $"Material {Name}";
}
