/*
 * Checks how EffectPool hands out copies of a particle-effect template: a finished copy is reused,
 * another is made only while the existing ones still play, and a reuse allocates nothing. xUnit
 * builds a new instance for each test, so each starts with its own host and with scene "T" loaded
 * by the constructor. That load also fills the shared template field, and loading a second scene
 * replaces it. The tests play the template, step simulated time past the puff's life, then read
 * the copy's state and the pool's count.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class EffectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameObject _template = null!;

    public EffectPoolTests() => Load("T");

    public void Dispose() => _host.Dispose();

    private EffectPool Pool => _host.World.GetSystem<EffectPool>();

    // a self-removing puff, as a template for copies
    private void Load(string scene) => _host.Load(scene, _ =>
    {
        _template = Templates.CreateTemplate("Puff");
        var effect = _template.AddComponent<ParticleEffect>();
        effect.UsePreset(EffectKind.Smoke);
        effect.PlayOnEnable = true;
        // Destroy here differs from the Disable that the pool's copies must carry, so a test can
        // tell that the pool changed the copy and left the template alone.
        effect.EndAction = EffectEndAction.Destroy;
    });

    [Fact]
    public void A_copy_switches_itself_off_when_done_and_the_next_play_shows_it_again_where_asked()
    {
        var copy = Pool.Play(_template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.True(effect.IsPlaying);
        Assert.Equal(7, effect.ParticleCount);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(EffectEndAction.Disable, effect.EndAction);
        Assert.Equal(EffectEndAction.Destroy, _template.GetComponent<ParticleEffect>()!.EndAction);

        // Long enough for the puff to end. The copy is then inactive but not destroyed, which is
        // what allows the next play to return the same object.
        _host.StepSeconds(1.5f);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);

        var turned = Rotation.Euler(new Vector3(0f, 90f, 0f));
        Assert.Same(copy, Pool.Play(_template, new Vector3(-4f, 0f, 5f), turned));
        Assert.True(effect.IsPlaying);
        Assert.Equal(7, effect.ParticleCount);
        Assert.Equal(new Vector3(-4f, 0f, 5f), copy.Transform.Position);
        // No time has passed since the second play, so a particle left over from the first one
        // would still show the old position here.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(-4f, 0f, 5f), p.Position));
        Assert.Equal(1, Pool.CopiesOf(_template));
    }

    [Fact]
    public void A_play_while_every_copy_still_plays_makes_another_and_later_plays_reuse_them()
    {
        var first = Pool.Play(_template, Vector3.Zero, Quaternion.Identity);
        _host.StepSeconds(0.5f);
        var second = Pool.Play(_template, Vector3.UnitX, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.Equal(2, Pool.CopiesOf(_template));

        // The first copy has now run 0.5 + 0.8 = 1.3 s and is over, while the second has run 0.8 s
        // and still plays, so just one copy is free.
        _host.StepSeconds(0.8f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Same(first, Pool.Play(_template, Vector3.UnitZ, Quaternion.Identity));
        Assert.Equal(2, Pool.CopiesOf(_template));
    }

    [Fact]
    public void A_scene_unload_takes_its_copies_and_the_pool_forgets_them()
    {
        var copy = Pool.Play(_template, Vector3.Zero, Quaternion.Identity);
        _host.StepSeconds(1.5f);

        // Load runs its callback again, so _template is now a newly created puff, and the count
        // and the play below are for that one.
        Load("U");
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, Pool.CopiesOf(_template));
        var fresh = Pool.Play(_template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy, fresh);
        Assert.True(fresh.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void Playing_finished_copies_again_allocates_nothing()
    {
        // One full play before measuring makes the copy and keeps first-use allocations out of the
        // count.
        Pool.Play(_template, Vector3.Zero, Quaternion.Identity);
        _host.StepSeconds(1.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            Pool.Play(_template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            // The copy must end before the next turn; otherwise the pool would make a second one,
            // which allocates and raises the count.
            _host.StepSeconds(1.5f);
        }
        var used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, used);
        Assert.Equal(1, Pool.CopiesOf(_template));
    }

    [Fact]
    public void Copies_made_ahead_wait_switched_off_without_a_draw_and_plays_use_them_as_fresh_ones_would_be()
    {
        // The first number a generator with seed 0 gives. The world's generator can match it below
        // only if nothing has drawn from it yet.
        var untouched = new RandomSource(0).Range(0, int.MaxValue);

        Pool.Reserve(_template, 3);
        // Reserve sets a least total and does not add: 3 and then 2 leaves 3 copies, not 5.
        Pool.Reserve(_template, 2);
        Assert.Equal(3, Pool.CopiesOf(_template));
        // nothing of a waiting copy ran: nothing shown, no draw from the world's generator, the template as it was
        Assert.Equal(untouched, _host.World.Random.Range(0, int.MaxValue));
        Assert.True(_template.ActiveSelf);
        Assert.Equal(EffectEndAction.Destroy, _template.GetComponent<ParticleEffect>()!.EndAction);

        var played = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // No step runs between these plays, so each copy is still busy at the next turn and
            // three different ones must come out.
            var copy = Pool.Play(_template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            var effect = copy.GetComponent<ParticleEffect>()!;
            Assert.True(effect.IsPlaying);
            Assert.Equal(7, effect.ParticleCount);
            Assert.Equal(EffectEndAction.Disable, effect.EndAction);
            Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(i, 0f, 0f), p.Position));
            played.Add(copy);
        }
        Assert.Equal(3, played.Distinct().Count());
        Assert.Equal(3, Pool.CopiesOf(_template));

        _host.StepSeconds(1.5f);
        Assert.All(played, c => Assert.False(c.ActiveSelf || c.IsDestroyed));
        Assert.Contains(Pool.Play(_template, Vector3.Zero, Quaternion.Identity), played);
        Assert.Equal(3, Pool.CopiesOf(_template));
    }
}
