namespace Engine;

/// <summary>
/// Drives the desktop renderer's procedural poses through named parameters, layer weights, a playback speed
/// and a simple state. The model that owns the animator declares its parameters (<see cref="AddParameter"/>),
/// extra layers (<see cref="AddLayer"/>) and states (<see cref="AddState"/>) when it is built; game code then
/// sets and reads parameters by name or by <see cref="StringToHash"/>. Setting or reading a parameter that
/// was not declared, or of another kind, does nothing (reads give 0 or false) and logs nothing.
/// <para><b>Triggers</b>: <see cref="SetTrigger(int)"/> raises the flag. It is lowered by the first
/// <see cref="ConsumeTrigger"/>, by <see cref="ResetTrigger(int)"/>, or else by the animation step of the
/// frame after the one it was raised in, so every reader of the raising frame (the draw included) sees it.
/// <see cref="GetBool(int)"/> on a trigger peeks without lowering it.</para>
/// <para><b>State</b>: the animator is in one state at a time (the first declared state when created, else none).
/// <see cref="Play(string)"/> enters a state; raising a trigger whose name is a declared state enters that state
/// too. <see cref="StateTime"/> counts seconds in the state, advanced once a frame (after the per-frame callbacks)
/// by <see cref="Speed"/> times the frame's game time; <see cref="NormalizedTime"/> divides it by the state's
/// length (a value above 1 means a one-shot state has played through).</para>
/// <para>Layer 0, the base layer, always weighs 1; other layers start at the weight they are declared with.</para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The name of layer 0.</summary>
    public const string BaseLayerName = "Base Layer";

    [Serialized]
    private AnimatorParameter[] _parameters = [];
    [Serialized]
    private float[] _floats = [];
    [Serialized]
    private int[] _ints = [];
    [Serialized]
    private int[] _triggerFrames = [];
    [Serialized]
    private string[] _layerNames = [BaseLayerName];
    [Serialized]
    private float[] _layerWeights = [1f];
    [Serialized]
    private string[] _stateNames = [];
    [Serialized]
    private int[] _stateHashes = [];
    [Serialized]
    private float[] _stateLengths = [];
    [Serialized]
    private float _speed = 1f;
    private int _stateHash;
    private string _stateName = string.Empty;
    private float _stateLength = 1f;
    private float _stateTime;

    // set when a trigger goes up, so frames with none raised skip the search for triggers to lower (copied with the
    // raised triggers themselves)
    [Serialized]
    private bool _triggerRaised;
    private bool _stateChosen;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>
    /// A stable hash of a parameter or state name: 32-bit FNV-1a of its UTF-8 bytes, the same in every run and
    /// on every machine. Allocates nothing.
    /// </summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            int code = name[i];
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                code = char.ConvertToUtf32(name[i], name[i + 1]);
                i++;
            }
            if (code < 0x80)
            {
                hash = Mix(hash, code);
            }
            else if (code < 0x800)
            {
                hash = Mix(hash, 0xC0 | (code >> 6));
                hash = Mix(hash, 0x80 | (code & 0x3F));
            }
            else if (code < 0x10000)
            {
                hash = Mix(hash, 0xE0 | (code >> 12));
                hash = Mix(hash, 0x80 | ((code >> 6) & 0x3F));
                hash = Mix(hash, 0x80 | (code & 0x3F));
            }
            else
            {
                hash = Mix(hash, 0xF0 | (code >> 18));
                hash = Mix(hash, 0x80 | ((code >> 12) & 0x3F));
                hash = Mix(hash, 0x80 | ((code >> 6) & 0x3F));
                hash = Mix(hash, 0x80 | (code & 0x3F));
            }
        }
        return unchecked((int)hash);
    }

    private static uint Mix(uint hash, int octet) => unchecked((hash ^ (uint)octet) * 16777619u);

    // ----- declaration ------------------------------------------------------------------------

    /// <summary>The number of declared parameters.</summary>
    public int ParameterCount => _parameters.Length;

    /// <summary>The declared parameters in declaration order.</summary>
    public ReadOnlySpan<AnimatorParameter> Parameters => _parameters;

    /// <summary>
    /// Declares a parameter (at build time) and returns its hash. Declaring the same name and kind again does
    /// nothing; another kind, or a different name with the same hash, is refused with an error line.
    /// </summary>
    public int AddParameter(string name, AnimatorParameterType type)
    {
        var hash = StringToHash(name);
        var index = IndexOfParameter(hash);
        if (index >= 0)
        {
            var existing = _parameters[index];
            if (existing.Name != name || existing.Type != type)
            {
                Log.Error($"Animator on \"{(IsAttached ? GameObject.Name : "?")}\" cannot declare {type} \"{name}\": {existing.Type} \"{existing.Name}\" has the same hash.");
            }
            return hash;
        }
        var count = _parameters.Length;
        Array.Resize(ref _parameters, count + 1);
        Array.Resize(ref _floats, count + 1);
        Array.Resize(ref _ints, count + 1);
        Array.Resize(ref _triggerFrames, count + 1);
        _parameters[count] = new AnimatorParameter(name, hash, type);
        return hash;
    }

    /// <summary>True if a parameter with this hash is declared.</summary>
    public bool HasParameter(int hash) => IndexOfParameter(hash) >= 0;

    /// <summary>True if a parameter with this name is declared.</summary>
    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    /// <summary>The number of layers, the base layer included.</summary>
    public int LayerCount => _layerWeights.Length;

    /// <summary>Declares a layer above the others and returns its index.</summary>
    public int AddLayer(string name, float weight = 0f)
    {
        var count = _layerWeights.Length;
        Array.Resize(ref _layerNames, count + 1);
        Array.Resize(ref _layerWeights, count + 1);
        _layerNames[count] = name;
        _layerWeights[count] = MathUtil.Clamp01(weight);
        return count;
    }

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name) => Array.IndexOf(_layerNames, name);

    /// <summary>The name of a layer, or an empty string outside the range.</summary>
    public string GetLayerName(int index) => index >= 0 && index < _layerNames.Length ? _layerNames[index] : string.Empty;

    /// <summary>A layer's weight in [0, 1]; 0 outside the range.</summary>
    public float GetLayerWeight(int index) => index >= 0 && index < _layerWeights.Length ? _layerWeights[index] : 0f;

    /// <summary>Sets a layer's weight, clamped to [0, 1]. The base layer and indexes outside the range are ignored.</summary>
    public void SetLayerWeight(int index, float weight)
    {
        if (index > 0 && index < _layerWeights.Length)
        {
            _layerWeights[index] = MathUtil.Clamp01(weight);
        }
    }

    /// <summary>Declares a state and its length in seconds (for <see cref="NormalizedTime"/>); the first declared is the entry state.</summary>
    public int AddState(string name, float length = 1f)
    {
        var hash = StringToHash(name);
        var index = Array.IndexOf(_stateHashes, hash);
        if (index < 0)
        {
            index = _stateHashes.Length;
            Array.Resize(ref _stateNames, index + 1);
            Array.Resize(ref _stateHashes, index + 1);
            Array.Resize(ref _stateLengths, index + 1);
        }
        _stateNames[index] = name;
        _stateHashes[index] = hash;
        _stateLengths[index] = length > 0f ? length : 1f;
        if (!_stateChosen)
        {
            EnterState(index, hash, name);
        }
        return hash;
    }

    // ----- playback ---------------------------------------------------------------------------

    /// <summary>The playback speed: state time advances by Speed x game time (0 freezes it).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The hash of the current state (0 before any).</summary>
    public int StateHash => _stateHash;

    /// <summary>The name of the current state (empty before any, or when entered by an undeclared hash).</summary>
    public string StateName => _stateName;

    /// <summary>Seconds in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime => _stateTime;

    /// <summary>The current state's length in seconds (1 unless declared).</summary>
    public float StateLength => _stateLength;

    /// <summary><see cref="StateTime"/> over <see cref="StateLength"/>.</summary>
    public float NormalizedTime => _stateTime / _stateLength;

    /// <summary>True if the current state has this hash.</summary>
    public bool IsInState(int hash) => _stateHash == hash && _stateChosen;

    /// <summary>Enters a state (declared or not) from its start.</summary>
    public void Play(string stateName)
    {
        var hash = StringToHash(stateName);
        EnterState(Array.IndexOf(_stateHashes, hash), hash, stateName);
    }

    /// <summary>Enters a state by hash from its start.</summary>
    public void Play(int stateHash)
    {
        var index = Array.IndexOf(_stateHashes, stateHash);
        EnterState(index, stateHash, index >= 0 ? _stateNames[index] : string.Empty);
    }

    // ----- parameters -------------------------------------------------------------------------

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int hash, float value)
    {
        var index = IndexOf(hash, AnimatorParameterType.Float);
        if (index >= 0)
        {
            _floats[index] = value;
        }
    }

    /// <summary>A float parameter; 0 if not declared as a float.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>A float parameter by hash; 0 if not declared as a float.</summary>
    public float GetFloat(int hash)
    {
        var index = IndexOf(hash, AnimatorParameterType.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInteger(int hash, int value)
    {
        var index = IndexOf(hash, AnimatorParameterType.Int);
        if (index >= 0)
        {
            _ints[index] = value;
        }
    }

    /// <summary>An int parameter; 0 if not declared as an int.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>An int parameter by hash; 0 if not declared as an int.</summary>
    public int GetInteger(int hash)
    {
        var index = IndexOf(hash, AnimatorParameterType.Int);
        return index >= 0 ? _ints[index] : 0;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int hash, bool value)
    {
        var index = IndexOf(hash, AnimatorParameterType.Bool);
        if (index >= 0)
        {
            _ints[index] = value ? 1 : 0;
        }
    }

    /// <summary>A bool parameter, or whether a trigger is raised (without lowering it); false otherwise.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool parameter by hash, or whether a trigger is raised (without lowering it); false otherwise.</summary>
    public bool GetBool(int hash)
    {
        var index = IndexOfParameter(hash);
        if (index < 0)
        {
            return false;
        }
        var type = _parameters[index].Type;
        return (type == AnimatorParameterType.Bool || type == AnimatorParameterType.Trigger) && _ints[index] != 0;
    }

    /// <summary>Raises a trigger (see the class notes for when it is lowered).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Raises a trigger by hash; a declared state of the same name is entered.</summary>
    public void SetTrigger(int hash)
    {
        var index = IndexOf(hash, AnimatorParameterType.Trigger);
        if (index < 0)
        {
            return;
        }
        _ints[index] = 1;
        _triggerRaised = true;
        _triggerFrames[index] = IsAttached ? GameObject.World.Clock.FrameCount : 0;
        var state = Array.IndexOf(_stateHashes, hash);
        if (state >= 0)
        {
            EnterState(state, hash, _stateNames[state]);
        }
    }

    /// <summary>Lowers a trigger.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Lowers a trigger by hash.</summary>
    public void ResetTrigger(int hash)
    {
        var index = IndexOf(hash, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            _ints[index] = 0;
        }
    }

    /// <summary>True once if the trigger is raised, lowering it: the first reader takes it.</summary>
    public bool ConsumeTrigger(int hash)
    {
        var index = IndexOf(hash, AnimatorParameterType.Trigger);
        if (index < 0 || _ints[index] == 0)
        {
            return false;
        }
        _ints[index] = 0;
        return true;
    }

    /// <summary>True once if the trigger is raised, lowering it.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    // ----- frame ------------------------------------------------------------------------------

    /// <summary>One animation step: advance the state time and lower the triggers raised before this frame.</summary>
    internal void Advance(float dt, int frame)
    {
        _stateTime += _speed * dt;
        if (!_triggerRaised)
        {
            return;
        }
        var stillRaised = false;
        for (var i = 0; i < _parameters.Length; i++)
        {
            if (_ints[i] != 0 && _parameters[i].Type == AnimatorParameterType.Trigger)
            {
                if (_triggerFrames[i] < frame)
                {
                    _ints[i] = 0;
                }
                else
                {
                    stillRaised = true;
                }
            }
        }
        _triggerRaised = stillRaised;
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        if (!_stateChosen && _stateHashes.Length > 0)
        {
            EnterState(0, _stateHashes[0], _stateNames[0]);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => GameObject.World.GetSystem<AnimationSystem>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => GameObject.World.FindSystem<AnimationSystem>()?.Remove(this);

    private void EnterState(int index, int hash, string name)
    {
        _stateChosen = true;
        _stateHash = hash;
        _stateName = name;
        _stateLength = index >= 0 ? _stateLengths[index] : 1f;
        _stateTime = 0f;
    }

    private int IndexOfParameter(int hash)
    {
        var parameters = _parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].Hash == hash)
            {
                return i;
            }
        }
        return -1;
    }

    private int IndexOf(int hash, AnimatorParameterType type)
    {
        var index = IndexOfParameter(hash);
        return index >= 0 && _parameters[index].Type == type ? index : -1;
    }
}
