namespace Engine.UI;

/// <summary>
/// Named float and colour properties a UI graphic's shader reads ("_Progression", "_TopLeftColor", "_R"...).
/// Plain data for the renderer; <see cref="Version"/> bumps on every change. A material is shared by every
/// graphic that holds it (copying a template shares it too); make a private copy with the copy constructor.
/// </summary>
public sealed class UIMaterial
{
    private readonly List<string> _floatNames = new(4);
    private readonly List<float> _floatValues = new(4);
    private readonly List<string> _colorNames = new(4);
    private readonly List<Color> _colorValues = new(4);

    /// <summary>Creates an empty material for a shader name.</summary>
    public UIMaterial(string shader = "")
    {
        Shader = shader;
    }

    /// <summary>Creates a copy with the same shader and property values.</summary>
    public UIMaterial(UIMaterial source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        _floatNames.AddRange(source._floatNames);
        _floatValues.AddRange(source._floatValues);
        _colorNames.AddRange(source._colorNames);
        _colorValues.AddRange(source._colorValues);
    }

    /// <summary>The shader name the renderer maps to an effect ("" for none).</summary>
    public string Shader { get; set; }

    /// <summary>Bumps on every property change.</summary>
    public int Version { get; private set; }

    /// <summary>The number of float properties.</summary>
    public int FloatCount => _floatNames.Count;

    /// <summary>The number of colour properties.</summary>
    public int ColorCount => _colorNames.Count;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value)
    {
        var index = _floatNames.IndexOf(name);
        if (index < 0)
        {
            _floatNames.Add(name);
            _floatValues.Add(value);
        }
        else if (_floatValues[index] == value)
        {
            return;
        }
        else
        {
            _floatValues[index] = value;
        }
        Version++;
    }

    /// <summary>A float property, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        var index = _floatNames.IndexOf(name);
        return index < 0 ? 0f : _floatValues[index];
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        var index = _colorNames.IndexOf(name);
        if (index < 0)
        {
            _colorNames.Add(name);
            _colorValues.Add(value);
        }
        else if (_colorValues[index] == value)
        {
            return;
        }
        else
        {
            _colorValues[index] = value;
        }
        Version++;
    }

    /// <summary>A colour property, or transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        var index = _colorNames.IndexOf(name);
        return index < 0 ? Color.Clear : _colorValues[index];
    }

    /// <summary>True if a float property of this name was set.</summary>
    public bool HasFloat(string name) => _floatNames.IndexOf(name) >= 0;

    /// <summary>True if a colour property of this name was set.</summary>
    public bool HasColor(string name) => _colorNames.IndexOf(name) >= 0;

    /// <summary>The name and value of the float property at an index (0 to <see cref="FloatCount"/> - 1).</summary>
    public (string Name, float Value) GetFloatAt(int index) => (_floatNames[index], _floatValues[index]);

    /// <summary>The name and value of the colour property at an index (0 to <see cref="ColorCount"/> - 1).</summary>
    public (string Name, Color Value) GetColorAt(int index) => (_colorNames[index], _colorValues[index]);
}
