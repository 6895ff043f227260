using System.Numerics;
using Desktop.Rendering;
using Log = Engine.Log;

namespace Desktop.Bridge;

/// <summary>
/// Named models a <see cref="Engine.MeshRenderer"/> can ask for by <see cref="Engine.MeshRenderer.ModelName"/>:
/// compounds of primitives. The game's art is built from primitive renderers, so this holds only what is
/// registered; an unknown name is drawn as a box filling the renderer's model bounds (logged once).
/// </summary>
public sealed class ModelCatalog
{
    private readonly Dictionary<string, ModelPart[]> _models = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>How many models are registered.</summary>
    public int Count => _models.Count;

    /// <summary>Registers (or replaces) a model.</summary>
    public void Register(string name, ModelPart[] parts) => _models[name] = parts;

    /// <summary>True if a model of that name is registered.</summary>
    public bool Contains(string name) => _models.ContainsKey(name);

    /// <summary>Submits the model's parts placed by <paramref name="world"/>, tinted by <paramref name="color"/>.</summary>
    public void Submit(WorldBatch batch, string name, in Matrix4x4 world, Vector4 color, in Engine.Bounds modelBounds)
    {
        if (_models.TryGetValue(name, out var parts))
        {
            for (var i = 0; i < parts.Length; i++)
            {
                var part = parts[i];
                batch.Submit(part.Kind, part.Local * world, part.Tinted ? part.Color * color : part.Color.WithAlpha(part.Color.W * color.W));
            }
            return;
        }
        if (!_reported.Contains(name))
        {
            Report(name);
        }
        var box = Matrix4x4.CreateScale(modelBounds.Size) * Matrix4x4.CreateTranslation(modelBounds.Center) * world;
        batch.Submit(PrimitiveKind.Box, box, color);
    }

    private void Report(string name)
    {
        _reported.Add(name);
        Log.Warning("Renderer: no model named \"" + name + "\"; drawing its bounds as a box");
    }
}
