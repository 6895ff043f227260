/*
 * Checks the Animator's name hashing, typed parameters, one-frame triggers, state clock, layer
 * weights and copying from a template. Most tests build a GameObject inside HeadlessHost.Load,
 * keep the Animator in a captured local and then alternate direct calls with host.Step, which
 * advances whole frames. Where the order inside a frame matters, a Hook on the same object raises
 * triggers in its Step callback and reads them in its Late callback, which comes later in that
 * frame. Sixty steps make one second, and the expected state times are derived from that.
 */
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Order matters here: the parameter count test declares these names in sequence and later
    /// finds "Speed" at index 2.
    /// </summary>
    private static readonly string[] PlayerParameters = ["Idle", "Boring", "Speed", "GoofyRun", "BoardJump", "Jump", "Wave", "isNPC"];

    private static readonly string[] EveryGameName =
    [
        "Idle", "Boring", "Speed", "GoofyRun", "BoardJump", "Jump", "Wave", "isNPC", "Spin",
        "isCarried", "PassiveVisitor", "Work", "Walk", "Hold", "Greet",
    ];

    // Published 32-bit FNV-1a vectors: the hash must never change between runs or builds.
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void StringToHash_is_32_bit_fnv1a(string name, uint expected) =>
        Assert.Equal(unchecked((int)expected), Animator.StringToHash(name));

    [Fact]
    public void StringToHash_is_distinct_for_every_parameter_name_the_game_uses()
    {
        var hashes = new HashSet<int>();
        foreach (var name in EveryGameName)
        {
            // HashSet.Add returns false for a value already present, so the message names the
            // later of two colliding names.
            Assert.True(hashes.Add(Animator.StringToHash(name)), $"\"{name}\" collides");
        }
        // Hashing is case-sensitive, so a name typed with different capitals is a different
        // parameter.
        Assert.NotEqual(Animator.StringToHash("isNPC"), Animator.StringToHash("isNpc"));
    }

    [Fact]
    public void StringToHash_of_non_ascii_uses_utf8_bytes()
    {
        // "é" is C3 A9 in UTF-8.
        var expected = unchecked((int)((((2166136261u ^ 0xC3u) * 16777619u) ^ 0xA9u) * 16777619u));
        // Each byte is xored in before the multiplication, as FNV-1a requires. Hashing the
        // character as one UTF-16 unit, 0xE9, would take a single round and give another value.
        Assert.Equal(expected, Animator.StringToHash("é"));
    }

    [Fact]
    public void Parameter_count_counts_declared_names_once_and_refuses_a_kind_change()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        // The local is filled when Load runs the callback, so the animator must not be touched
        // before this call returns.
        host.Load("T", _ => animator = new GameObject("model").AddComponent<Animator>());
        foreach (var name in PlayerParameters)
        {
            animator.AddParameter(name, name is "Speed" ? AnimatorParameterType.Float : name is "Wave" or "isNPC" ? AnimatorParameterType.Bool : AnimatorParameterType.Trigger);
        }
        // Declaring a name again with the same type is accepted quietly: the count stays at 8 and
        // nothing is logged.
        animator.AddParameter("Speed", AnimatorParameterType.Float);
        Assert.Equal(8, animator.ParameterCount);
        Assert.Empty(host.Log!.Lines);

        // A different type for a known name is refused: the first declaration stands, the count
        // does not move and an error quotes the name.
        animator.AddParameter("Speed", AnimatorParameterType.Int);
        Assert.Equal(8, animator.ParameterCount);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Speed\""));
        Assert.Equal(AnimatorParameterType.Float, animator.Parameters[2].Type);
    }

    [Fact]
    public void Values_round_trip_by_name_and_hash_and_unknown_or_mismatched_ones_do_nothing()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        host.Load("T", _ =>
        {
            animator = new GameObject("model").AddComponent<Animator>();
            animator.AddParameter("Speed", AnimatorParameterType.Float);
            animator.AddParameter("Level", AnimatorParameterType.Int);
            animator.AddParameter("Wave", AnimatorParameterType.Bool);
        });
        // Names and hashes are interchangeable keys. Each value is written with one form and, for
        // all three types, read back with the other.
        var speed = Animator.StringToHash("Speed");
        animator.SetFloat(speed, 3.5f);
        animator.SetInteger("Level", 4);
        animator.SetBool("Wave", true);
        Assert.Equal(3.5f, animator.GetFloat("Speed"));
        Assert.Equal(4, animator.GetInteger(Animator.StringToHash("Level")));
        Assert.True(animator.GetBool(Animator.StringToHash("Wave")));

        // Emptying the log first means the final check covers just the bad accesses below.
        host.Log!.Clear();
        animator.SetFloat("Boring", 1f);
        animator.SetTrigger("Nope");
        // The next three writes use a declared name with the wrong setter. They must neither
        // convert the value nor overwrite it, so "Speed" stays 3.5 and "Level" stays 4.
        animator.SetBool("Speed", true);
        animator.SetInteger("Speed", 9);
        animator.SetFloat("Level", 2f);
        // Reading an undeclared name gives the type's default, 0 or false, and the failed write
        // above must not have declared it.
        Assert.Equal(0f, animator.GetFloat("Boring"));
        Assert.Equal(3.5f, animator.GetFloat("Speed"));
        Assert.Equal(4, animator.GetInteger("Level"));
        Assert.False(animator.GetBool("Nope"));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_trigger_is_seen_by_every_reader_of_its_frame_and_gone_in_the_next()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        var idle = Animator.StringToHash("Idle");
        var seenLate = new List<bool>();
        var raise = false;
        host.Load("T", _ =>
        {
            var go = new GameObject("model");
            animator = go.AddComponent<Animator>();
            animator.AddParameter("Idle", AnimatorParameterType.Trigger);
            var hook = go.AddComponent<Hook>();
            hook.Step = () =>
            {
                // The flag is lowered again at once, so the trigger is raised in one frame even
                // though this callback runs in each.
                if (raise)
                {
                    animator.SetTrigger(idle);
                    raise = false;
                }
            };
            hook.Late = () => seenLate.Add(animator.GetBool(idle));
        });
        // Two quiet frames come first and give the two leading false entries in the expected list.
        host.Step(2);
        raise = true;
        host.Step(1);
        Assert.True(animator.GetBool(idle), "still raised after the frame, when the renderer draws");
        host.Step(2);
        // One entry per frame: two before the raise, the raised frame itself, then two after. A
        // trigger that lasted a frame too long would turn the fourth entry true.
        Assert.Equal([false, false, true, false, false], seenLate);
        Assert.False(animator.GetBool(idle));
    }

    [Fact]
    public void Triggers_raised_on_following_frames_are_each_lowered_a_frame_after_their_own()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        var frame = 0;
        var seen = new List<string>();
        host.Load("T", _ =>
        {
            var go = new GameObject("model");
            animator = go.AddComponent<Animator>();
            animator.AddParameter("Jump", AnimatorParameterType.Trigger);
            animator.AddParameter("Wave", AnimatorParameterType.Trigger);
            var hook = go.AddComponent<Hook>();
            hook.Step = () =>
            {
                frame++;
                // Frames 2 and 3 are neighbours, so one trigger has to be lowered in the very
                // frame the other is raised. Frame 6 shows that "Jump" can be raised again after
                // it has been lowered.
                if (frame is 2 or 6)
                {
                    animator.SetTrigger("Jump");
                }
                if (frame == 3)
                {
                    animator.SetTrigger("Wave");
                }
            };
            hook.Late = () => seen.Add((animator.GetBool("Jump") ? "J" : "-") + (animator.GetBool("Wave") ? "W" : "-"));
        });
        host.Step(8);

        // In frame 3 "Jump" has already gone while "Wave" is up, giving "-W". Clearing all
        // triggers together, or a frame late, would change this sequence.
        Assert.Equal(["--", "J-", "-W", "--", "--", "J-", "--", "--"], seen);
    }

    [Fact]
    public void The_first_consumer_takes_a_trigger_and_reset_lowers_it()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        host.Load("T", _ =>
        {
            animator = new GameObject("model").AddComponent<Animator>();
            animator.AddParameter("Jump", AnimatorParameterType.Trigger);
        });
        animator.SetTrigger("Jump");
        // No frame is stepped in this test, so it is the consuming call, not the passing of a
        // frame, that lowers the trigger.
        Assert.True(animator.ConsumeTrigger("Jump"));
        Assert.False(animator.ConsumeTrigger("Jump"));
        animator.SetTrigger("Jump");
        animator.ResetTrigger("Jump");
        Assert.False(animator.GetBool("Jump"));
        Assert.False(animator.ConsumeTrigger("Jump"));
    }

    [Fact]
    public void State_time_runs_at_playback_speed_and_a_trigger_enters_its_state()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        host.Load("T", _ =>
        {
            animator = new GameObject("model").AddComponent<Animator>();
            // The first state added becomes the current one, with no trigger or explicit entry
            // needed.
            animator.AddState("Idle");
            // The second argument is the state's length in seconds, the divisor behind
            // NormalizedTime.
            animator.AddState("Spin", 0.5f);
            animator.AddParameter("Spin", AnimatorParameterType.Trigger);
        });
        Assert.Equal("Idle", animator.StateName);
        host.Step(60);
        Approx.Equal(1f, animator.StateTime, 1e-3f);

        animator.SetTrigger("Spin");
        // The trigger and the state share a name, and that match makes the change. It happens
        // inside SetTrigger, before a frame runs, and the state clock restarts at 0.
        Assert.True(animator.IsInState(Animator.StringToHash("Spin")));
        Assert.Equal(0f, animator.StateTime);
        animator.Speed = 2f;
        host.Step(15);
        // 15 frames are 0.25 s, doubled by the playback speed to 0.5 s. That is the whole length
        // of "Spin", so the normalized time is 1.
        Approx.Equal(0.5f, animator.StateTime, 1e-3f);
        Approx.Equal(1f, animator.NormalizedTime, 1e-3f);

        animator.Speed = 0f;
        host.Step(10);
        Approx.Equal(0.5f, animator.StateTime, 1e-3f);

        animator.Speed = 1f;
        // Speed is put back to 1 first, so that only the disabled component can be holding the
        // clock still.
        animator.Enabled = false;
        host.Step(10);
        Approx.Equal(0.5f, animator.StateTime, 1e-3f);
    }

    [Fact]
    public void Layer_weights_clamp_the_base_layer_stays_at_one_and_unknown_layers_are_ignored()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        host.Load("T", _ => animator = new GameObject("model").AddComponent<Animator>());
        // The base layer exists from the start at index 0, so the first added layer gets index 1
        // and, unless told otherwise, weight 0.
        var serving = animator.AddLayer("Serving");
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1, animator.GetLayerIndex("Serving"));
        Assert.Equal(0f, animator.GetLayerWeight(serving));

        animator.SetLayerWeight(serving, 0.25f);
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(serving, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        // Writes to layer 0 are ignored, so its weight stays 1.
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
        animator.SetLayerWeight(7, 0.5f);
        // An index with no layer reads as weight 0, and the write before it must not have created
        // one.
        Assert.Equal(0f, animator.GetLayerWeight(7));
    }

    [Fact]
    public void A_copied_template_keeps_the_declarations_and_its_own_values()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        host.Load("T", _ =>
        {
            template = Templates.CreateTemplate("visitor");
            var animator = template.AddComponent<Animator>();
            animator.AddParameter("Speed", AnimatorParameterType.Float);
            animator.AddParameter("isCarried", AnimatorParameterType.Bool);
            animator.AddState("Walk");
            animator.AddLayer("Upper", 0.5f);
        });
        var a = Templates.Instantiate(template).GetComponent<Animator>()!;
        var b = Templates.Instantiate(template).GetComponent<Animator>()!;
        // Only one copy is written to. Were the values shared between copies, the other would show
        // 4 and true below.
        a.SetFloat("Speed", 4f);
        a.SetBool("isCarried", true);
        Assert.Equal(2, b.ParameterCount);
        Assert.Equal(0f, b.GetFloat("Speed"));
        Assert.False(b.GetBool("isCarried"));
        // What was set up on the template does carry over: both parameters, the starting state and
        // the layer's weight of 0.5.
        Assert.Equal("Walk", b.StateName);
        Assert.Equal(0.5f, b.GetLayerWeight(1));
    }
}
