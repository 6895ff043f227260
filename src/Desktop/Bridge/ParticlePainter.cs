using System.Numerics;
using Desktop.Rendering;
using Engine;
using EffectKind = Engine.EffectKind;

namespace Desktop.Bridge;

/// <summary>
/// Draws the live particles of an engine <see cref="ParticleEffect"/> as the engine simulated them: confetti
/// as tumbling paper flakes, coins as spinning discs, smoke, fireworks and sparkles as soft glows facing the
/// camera, trails as fading marks on the ground.
/// </summary>
public static class ParticlePainter
{
    private static readonly Vector3[] FlakeAxes =
    [
        Vector3.Normalize(new Vector3(1, 0.4f, 0.2f)), Vector3.Normalize(new Vector3(-0.3f, 0.4f, 1)), Vector3.Normalize(new Vector3(0.6f, 0.4f, -0.7f)),
        Vector3.Normalize(new Vector3(-0.8f, 0.4f, -0.4f)), Vector3.Normalize(new Vector3(0.1f, 0.4f, 0.9f)),
    ];

    /// <summary>Adds the effect's particles to the batch.</summary>
    public static void Submit(WorldBatch batch, ParticleEffect effect)
    {
        var particles = effect.Particles;
        var kind = effect.Kind;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = p.Size;
            if (size <= 0f || p.Color.A <= 0f)
            {
                continue;
            }
            var color = p.Color.ToVector4();
            switch (kind)
            {
                case EffectKind.Confetti:
                {
                    var spin = Matrix4x4.CreateFromAxisAngle(FlakeAxes[i % FlakeAxes.Length], p.Rotation * MathUtil.Deg2Rad);
                    var world = Matrix4x4.CreateScale(size, size * 0.12f, size * 0.65f) * spin * Matrix4x4.CreateTranslation(p.Position);
                    batch.Submit(PrimitiveKind.Box, world, color);
                    break;
                }
                case EffectKind.Coins:
                {
                    var spin = Matrix4x4.CreateRotationX(p.Rotation * MathUtil.Deg2Rad);
                    var world = Matrix4x4.CreateScale(size, size * 0.18f, size) * spin * Matrix4x4.CreateTranslation(p.Position);
                    batch.Submit(PrimitiveKind.Cylinder, world, color);
                    break;
                }
                case EffectKind.Trail:
                {
                    var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.Position + new Vector3(0, 0.03f, 0));
                    batch.SubmitSoft(world, color);
                    break;
                }
                default:
                    batch.SubmitBillboard(p.Position, size, color);
                    break;
            }
        }
    }
}
