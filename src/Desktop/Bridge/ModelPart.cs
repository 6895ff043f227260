using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Bridge;

/// <summary>One primitive of a named model: its placement in the model's space and its colour.</summary>
/// <param name="Kind">The primitive.</param>
/// <param name="Local">Model space placement (row-vector convention).</param>
/// <param name="Color">Its colour; multiplied by the renderer's colour when <paramref name="Tinted"/> is set.</param>
/// <param name="Tinted">Whether the renderer's colour tints this part (a shirt) or not (a face).</param>
public readonly record struct ModelPart(PrimitiveKind Kind, Matrix4x4 Local, Vector4 Color, bool Tinted = true);
