using Engine;

namespace _Main.Scripts.Player.Prompt;

/// <summary>A trigger volume between two parks that names the park models on either side.</summary>
public sealed class PlayerModelChanger : Component
{
    /// <summary>The model of the park on the near side.</summary>
    public int modelOldIndex;

    /// <summary>The model of the park on the far side.</summary>
    public int modelNewIndex;
}
