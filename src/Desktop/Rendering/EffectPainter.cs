using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Turns one effect's data (kind, position, age in seconds, colour, seed) into particles in a
/// <see cref="WorldBatch"/>. Particles are computed from the age alone, so effects need no state of
/// their own: the same data draws the same picture. An effect older than its duration draws nothing.
/// </summary>
public static class EffectPainter
{
    /// <summary>Paper pieces in a confetti burst.</summary>
    public const int ConfettiPieces = 56;

    /// <summary>Sparks in a firework burst.</summary>
    public const int FireworkSparks = 60;

    private const int SmokeBlobs = 7;

    private static readonly Vector4[] ConfettiPalette =
    [
        Colors.Red, Colors.Yellow, Colors.Blue, Colors.Pink, Colors.Teal, Colors.Orange, Colors.Purple, Colors.White,
    ];

    /// <summary>How long an effect of this kind shows, in seconds.</summary>
    public static float Duration(EffectKind kind) => kind switch
    {
        EffectKind.Confetti => 2.6f,
        EffectKind.Smoke => 1.1f,
        EffectKind.Fireworks => 1.8f,
        EffectKind.Trail => 0.45f,
        _ => 0f,
    };

    /// <summary>
    /// Adds the particles of one effect. White <paramref name="color"/> keeps the effect's own colours
    /// (confetti's palette, grey smoke); another colour tints it.
    /// </summary>
    public static void Draw(WorldBatch batch, EffectKind kind, Vector3 position, float age, Vector4 color, int seed = 0)
    {
        if (age < 0f || age >= Duration(kind))
        {
            return;
        }
        switch (kind)
        {
            case EffectKind.Confetti:
                Confetti(batch, position, age, color, seed);
                break;
            case EffectKind.Smoke:
                Smoke(batch, position, age, color, seed);
                break;
            case EffectKind.Fireworks:
                Fireworks(batch, position, age, color, seed);
                break;
            case EffectKind.Trail:
                Trail(batch, position, age, color);
                break;
        }
    }

    private static void Confetti(WorldBatch batch, Vector3 origin, float age, Vector4 tint, int seed)
    {
        var duration = Duration(EffectKind.Confetti);
        var shrink = Math.Clamp((duration - age) / 0.5f, 0f, 1f);
        var terminal = new Vector3(0, -1.3f, 0);
        const float drag = 2.4f;
        var decay = (1f - MathF.Exp(-drag * age)) / drag;
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var angle = Random01(seed, i, 0) * MathF.Tau;
            var spread = 1.5f + 3.5f * Random01(seed, i, 1);
            var v0 = new Vector3(MathF.Cos(angle) * spread, 7f + 5f * Random01(seed, i, 2), MathF.Sin(angle) * spread);
            var p = origin + terminal * age + (v0 - terminal) * decay;
            var axis = Vector3.Normalize(new Vector3(Random01(seed, i, 3) - 0.5f, 0.4f, Random01(seed, i, 4) - 0.5f));
            var spin = (4f + 8f * Random01(seed, i, 5)) * age + Random01(seed, i, 6) * MathF.Tau;
            var size = new Vector3(0.16f, 0.02f, 0.1f) * shrink;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(axis, spin) * Matrix4x4.CreateTranslation(p);
            batch.Submit(PrimitiveKind.Box, world, ConfettiPalette[i % ConfettiPalette.Length] * tint);
        }
    }

    private static void Smoke(WorldBatch batch, Vector3 origin, float age, Vector4 tint, int seed)
    {
        var t = age / Duration(EffectKind.Smoke);
        var grey = new Vector4(0.93f, 0.93f, 0.95f, 1f) * tint;
        for (var i = 0; i < SmokeBlobs; i++)
        {
            var angle = MathF.Tau * i / SmokeBlobs + Random01(seed, i, 0);
            var reach = (0.35f + 0.3f * Random01(seed, i, 1)) * EaseOut(t);
            var p = origin + new Vector3(MathF.Cos(angle) * reach, 0.15f + 0.9f * t * (0.6f + 0.4f * Random01(seed, i, 2)), MathF.Sin(angle) * reach);
            var diameter = (0.45f + 0.35f * Random01(seed, i, 3)) * (0.6f + 0.9f * EaseOut(t));
            batch.SubmitBillboard(p, diameter, grey.WithAlpha(0.75f * (1f - t) * tint.W));
        }
    }

    private static void Fireworks(WorldBatch batch, Vector3 origin, float age, Vector4 tint, int seed)
    {
        var t = age / Duration(EffectKind.Fireworks);
        const float drag = 1.8f;
        var decay = (1f - MathF.Exp(-drag * age)) / drag;
        var fall = new Vector3(0, -1.6f * age * age, 0);
        var fade = 1f - t * t;
        if (age < 0.18f)
        {
            batch.SubmitBillboard(origin, 2.2f * (1f - age / 0.18f) + 0.4f, new Vector4(1f, 0.97f, 0.85f, 0.8f));
        }
        for (var i = 0; i < FireworkSparks; i++)
        {
            // Even directions over the sphere (a spiral), with a little jitter in speed.
            var y = 1f - 2f * (i + 0.5f) / FireworkSparks;
            var r = MathF.Sqrt(1f - y * y);
            var phi = i * 2.39996f + seed;
            var direction = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            var speed = 6.5f + 1.5f * Random01(seed, i, 0);
            var p = origin + direction * speed * decay + fall;
            var color = (i % 3 == 0 ? Vector4.Lerp(tint, Colors.White, 0.6f) : tint).WithAlpha(fade * tint.W);
            batch.SubmitBillboard(p, 0.32f * (1f - 0.5f * t), color);
        }
    }

    private static void Trail(WorldBatch batch, Vector3 position, float age, Vector4 tint)
    {
        var t = age / Duration(EffectKind.Trail);
        var d = 0.55f * (1f - 0.6f * t);
        var world = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(position + new Vector3(0, 0.03f, 0));
        batch.SubmitSoft(world, tint.WithAlpha(0.55f * (1f - t) * tint.W));
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>A repeatable number in [0, 1) for particle <paramref name="i"/> of an effect.</summary>
    private static float Random01(int seed, int i, int channel)
    {
        var h = (uint)(seed * 73856093) ^ (uint)(i * 19349663) ^ (uint)(channel * 83492791);
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
