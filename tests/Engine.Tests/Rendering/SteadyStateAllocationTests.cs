/*
 * Proves that a busy scene runs without managed allocation once it has warmed up. One scene
 * combines an animated player, a trail, a wheel of constrained gondolas, bursts of particles and
 * two virtual cameras; hooks change them as frames pass. The test then steps the host and reads
 * the results through DrawLikeTheRenderer, first unmeasured and then between two readings of the
 * thread's allocation counter. The hooks share the frame counter, which the player's hook
 * advances.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Effects_animators_constraints_and_camera_blends_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost(seed: 3, captureLog: false);
        Camera main = null!;
        VirtualCamera gameplay = null!;
        VirtualCamera closeUp = null!;
        var frame = 0;
        // Names are turned into ids once, out here, so the per-frame hook does not repeat the
        // lookup from strings.
        var speed = Animator.StringToHash("Speed");
        var jump = Animator.StringToHash("Jump");
        var wave = Animator.StringToHash("Wave");
        var ripple = Material.PropertyToId("_R");
        host.Load("T", _ =>
        {
            main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var player = new GameObject("player");
            player.AddComponent<MeshRenderer>().Primitive = Primitive.Capsule;
            var animator = player.AddComponent<Animator>();
            animator.AddParameter("Speed", AnimatorParameterType.Float);
            animator.AddParameter("Jump", AnimatorParameterType.Trigger);
            animator.AddParameter("Wave", AnimatorParameterType.Bool);
            animator.AddState("Idle");
            animator.AddState("Jump", 0.4f);
            var material = player.GetComponent<MeshRenderer>()!.Material;
            var trail = new GameObject("trail", player.Transform).AddComponent<ParticleEffect>();
            trail.UsePreset(EffectKind.Trail);
            trail.PlayOnEnable = true;
            var hook = player.AddComponent<Hook>();
            // The lambda uses gameplay and closeUp, which are assigned further down; that works
            // because it captures the variables and reads them only when it runs.
            hook.Step = () =>
            {
                frame++;
                var t = frame / 60f;
                player.Transform.Position = new Vector3(MathF.Sin(t) * 8f, 0f, MathF.Cos(t) * 8f);
                animator.SetFloat(speed, 2f * MathF.Abs(MathF.Cos(t)));
                // Bit 64 flips every 64 frames: false for frames 1 to 63, true for 64 to 127, then
                // false again.
                animator.SetBool(wave, (frame & 64) != 0);
                // A sawtooth from 0 up to 29/30 that restarts every 30 frames, so the material
                // changes on every frame.
                material.SetFloat(ripple, (frame % 30) / 30f);
                if (frame % 45 == 0)
                {
                    animator.SetTrigger(jump);
                }
                // Swapping the two priorities at frames 100, 200 and so on makes the cameras trade
                // rank, so switching between them is measured too.
                if (frame % 100 == 0)
                {
                    (gameplay.Priority, closeUp.Priority) = (closeUp.Priority, gameplay.Priority);
                }
            };

            var wheel = new GameObject("wheel");
            // Turning the parent in the late hook gives the gondolas' rotation constraints
            // something to react to on every frame.
            wheel.AddComponent<Hook>().Late = () => wheel.Transform.Rotate(new Vector3(0f, 0f, 1f));
            for (var i = 0; i < 8; i++)
            {
                var gondola = new GameObject("gondola", wheel.Transform);
                gondola.Transform.LocalPosition = new Vector3(MathF.Cos(i) * 4f, MathF.Sin(i) * 4f, 0f);
                gondola.AddComponent<RotationConstraint>();
                gondola.AddComponent<MeshRenderer>().CastShadow = true;
            }

            var fireworks = new GameObject("fireworks").AddComponent<ParticleEffect>();
            fireworks.UsePreset(EffectKind.Fireworks);
            fireworks.PlayOnEnable = true;
            var confetti = new GameObject("confetti").AddComponent<ParticleEffect>();
            confetti.UsePreset(EffectKind.Confetti);
            confetti.GameObject.AddComponent<Hook>().Step = () =>
            {
                // Replays the burst at multiples of 200, so restarting an effect is covered as
                // well as letting one run.
                if (frame % 200 == 0)
                {
                    confetti.Play();
                }
            };
            var sparkle = new GameObject("sparkle").AddComponent<ParticleEffect>();
            sparkle.UsePreset(EffectKind.Sparkle);
            sparkle.PlayOnEnable = true;

            gameplay = new GameObject("gameplay").AddComponent<VirtualCamera>();
            gameplay.Priority = 12;
            gameplay.Follow = player.Transform;
            gameplay.FollowOffset = new Vector3(0f, 12f, -10f);
            gameplay.LookAt = player.Transform;
            gameplay.Noise.AmplitudeGain = 1f;
            closeUp = new GameObject("closeup").AddComponent<VirtualCamera>();
            closeUp.Transform.Position = new Vector3(5f, 5f, 5f);
            closeUp.LookAt = player.Transform;
        });
        var registry = host.World.GetSystem<RenderRegistry>();
        // Collects what the draw loop reads, so the reads have a use; the last assertion requires
        // it to be non-zero.
        var sink = 0f;

        void DrawLikeTheRenderer()
        {
            foreach (var renderer in registry.MeshRenderers)
            {
                sink += renderer.Bounds.Size.X + renderer.LocalToWorld.M11 + renderer.AppearanceVersion + renderer.EffectiveColor.R;
            }
            foreach (var effect in registry.Effects)
            {
                // Iterating by readonly reference reads the particles in place instead of copying
                // each one.
                foreach (ref readonly var particle in effect.Particles)
                {
                    sink += particle.Size + particle.Color.A;
                }
            }
            var camera = Camera.Main!;
            sink += camera.WorldToScreenPoint(Vector3.Zero).X + camera.ScreenPointToRay(new Vector2(100f, 200f)).Direction.Y;
            sink += camera.ViewProjectionMatrix.M11;
        }

        // Warm-up, so that one-time costs such as first calls and growing buffers fall outside the
        // measurement. With one hook call per step, its 300 frames already include camera swaps,
        // jump triggers and a confetti replay.
        for (var i = 0; i < 300; i++)
        {
            host.Step(1);
            DrawLikeTheRenderer();
        }
        // The counter is cumulative and covers only the current thread, so the difference is what
        // this thread allocated in the loop; work on other threads would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Frames 301 to 900 take in six camera swaps, at 400 to 900, and three confetti replays,
        // at 400, 600 and 800.
        for (var i = 0; i < 600; i++)
        {
            host.Step(1);
            DrawLikeTheRenderer();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(host.World.GetSystem<CameraBrain>().ActiveCamera is not null && sink != 0f);
    }
}
