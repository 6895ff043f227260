/*
 * Steps a headless world at two sizes and prints what one frame costs at each. Each round of Run
 * builds a scene through the host's Load callback, steps it for a while, then hands Measure.Run a
 * delegate that advances the world by one frame. The nested Driver keeps the objects moving and
 * feeds the animators, so that every frame has changed data to work on. The two virtual cameras
 * are made inside the callback but kept in locals of the round, because the measured delegate
 * changes their priorities.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Per-frame cost of what the renderer reads: particle effects simulated as data, animators, rotation
/// constraints and a camera brain blending between two rigs, in a park-sized amount.
/// </summary>
public static class PresentationBench
{
    /// <summary>
    /// Shared by visitors and effects; an effect leaves Animator null and so gets only the motion.
    /// </summary>
    private sealed class Driver : Component
    {
        public Animator? Animator;
        public int Hash;
        /// <summary>
        /// An angle in radians that grows by the frame's seconds. Run seeds it with the object's
        /// index, so the objects are spread round the circle.
        /// </summary>
        public float Phase;

        protected internal override void OnStep()
        {
            Phase += Time.Delta;
            // A circle of radius 6 on the ground plane: phase 0 gives (0, 0, 6), and one lap takes
            // about 6.28 seconds.
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase) * 6f, 0f, MathF.Cos(Phase) * 6f);
            // The value swings between 0 and 2, so the parameter changes from frame to frame.
            Animator?.SetFloat(Hash, MathF.Abs(MathF.Cos(Phase)) * 2f);
        }
    }

    public static void Run(string[] args)
    {
        // The host is disposed at the end of each round, so the larger world does not run beside
        // the smaller one.
        foreach (var (effects, animators) in new[] { (20, 200), (60, 600) })
        {
            using var host = new HeadlessHost(captureLog: false);
            VirtualCamera a = null!;
            VirtualCamera b = null!;
            host.Load("Bench", _ =>
            {
                new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                // Hashed once and shared by the drivers, which keeps string hashing out of the
                // measured frames.
                var speed = Animator.StringToHash("Speed");
                for (var i = 0; i < animators; i++)
                {
                    var go = new GameObject("visitor" + i);
                    var animator = go.AddComponent<Animator>();
                    animator.AddParameter("Speed", AnimatorParameterType.Float);
                    animator.AddParameter("Jump", AnimatorParameterType.Trigger);
                    animator.AddState("Walk");
                    var driver = go.AddComponent<Driver>();
                    driver.Animator = animator;
                    driver.Hash = speed;
                    driver.Phase = i;
                    go.AddComponent<MeshRenderer>().Primitive = Primitive.Capsule;
                }
                for (var i = 0; i < effects; i++)
                {
                    var go = new GameObject("fx" + i);
                    go.AddComponent<Driver>().Phase = i;
                    var effect = go.AddComponent<ParticleEffect>();
                    // Cycles through kinds 0 to 5; with 20 effects, kinds 0 and 1 get four each
                    // and the others three.
                    effect.UsePreset((EffectKind)(i % 6));
                    effect.Looping = true;
                    // A duration under one second is raised to it: 0.4 becomes 1, while 2.5 stays.
                    effect.Duration = MathF.Max(effect.Duration, 1f);
                    effect.PlayOnEnable = true;
                }
                // Fifty constraints in both rounds; this part does not grow with the other counts.
                for (var w = 0; w < 5; w++)
                {
                    var wheel = new GameObject("wheel" + w);
                    for (var g = 0; g < 10; g++)
                    {
                        new GameObject("gondola", wheel.Transform).AddComponent<RotationConstraint>();
                    }
                }
                a = new GameObject("gameplay").AddComponent<VirtualCamera>();
                a.Noise.AmplitudeGain = 1f;
                b = new GameObject("closeup").AddComponent<VirtualCamera>();
                b.Transform.Position = new Vector3(5f, 5f, 5f);
            });
            host.Step(120);
            var frame = 0;
            var result = Measure.Run(
                () =>
                {
                    // Every 90 calls is 1.5 simulated seconds. Both right-hand values are read
                    // before either is assigned, and two exchanges restore the starting pair, so
                    // the priorities do not drift over a long run.
                    if (++frame % 90 == 0)
                    {
                        (a.Priority, b.Priority) = (b.Priority + 1, a.Priority - 1);
                    }
                    host.World.Frame(1f / 60f);
                },
                1200,
                600);
            // Counted once after the run, so the printed number is a snapshot of the last frame.
            var particles = 0;
            foreach (var effect in host.World.GetSystem<RenderRegistry>().Effects)
            {
                particles += effect.ParticleCount;
            }
            Measure.Print($"presentation: {effects} effects (~{particles} particles), {animators} animators, 1 frame", result);
        }
    }
}
