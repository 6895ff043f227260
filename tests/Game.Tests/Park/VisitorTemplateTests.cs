/*
 * Checks the pooled park visitor: how a copy is wired together and how it gets its look. Each test
 * loads a world holding one ObjectPooler fed with the shared visitor template, then spawns
 * visitors from it or switches a queued one on and off, and reads the material on the visitor's
 * renderer. The fixed seed makes the drawn looks repeatable, so the thresholds on distinct looks
 * give the same outcome on each run.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Park;

public sealed class VisitorTemplateTests : GameTest
{
    public VisitorTemplateTests()
        : base(seed: 7)
    {
    }

    /// <summary>
    /// The pooler is created and given its pool inside the load callback, and the world is stepped
    /// once before it is returned, so callers find the pool already filled. The size also limits
    /// how many visitors can be out at once.
    /// </summary>
    private ObjectPooler LoadPool(int size)
    {
        ObjectPooler pooler = null!;
        Load(_ =>
        {
            pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            pooler.Pools.Add(new ObjectPooler.Pool { Tag = NPC.POOL_TAG, Template = VisitorTemplate.Shared(), Size = size });
        });
        Host.Step();
        return pooler;
    }

    private static Material? Look(GameObject visitor) => visitor.GetComponent<NPCVisitorModelSelector>()!.skinnedMeshRenderer!.SharedMaterial;

    /// <summary>
    /// The pool is made as large as the number of spawns, so no visitor has to come back in
    /// between. Names are returned instead of materials, which lets lists from two separate worlds
    /// be compared by value.
    /// </summary>
    private List<string> SpawnLooks(int count)
    {
        var pooler = LoadPool(count);
        var parent = new GameObject("Gate").Transform;
        var looks = new List<string>();
        for (var i = 0; i < count; i++)
        {
            looks.Add(Look(pooler.SpawnNPC(NPC.POOL_TAG, new Vector3(i, 0f, 0f), parent)!)!.Name);
        }
        return looks;
    }

    [Fact]
    public void AVisitorCopyHasItsBodyAgentAnimatorTriggersSmokeAndLooks()
    {
        var visitor = LoadPool(1).SpawnNPC(NPC.POOL_TAG, Vector3.Zero, new GameObject("Gate").Transform)!;
        var npc = visitor.GetComponent<NPC>()!;

        Assert.True(visitor.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Same(visitor.GetComponent<NavAgent>(), npc.navMeshAgent);
        Assert.False(npc.navMeshAgent!.Enabled);
        Assert.Same(visitor.GetComponent<NPCCollecting>(), npc.npcCollecting);
        Assert.Same(npc, npc.npcCollecting!.npc);
        var animator = npc.animator!;
        Assert.Same(visitor.GetComponentInChildren<Animator>(), animator);
        Assert.Equal(AnimatorParameterType.Float, Parameter(animator, "Speed"));
        Assert.Equal(AnimatorParameterType.Bool, Parameter(animator, "isCarried"));
        Assert.Equal(AnimatorParameterType.Trigger, Parameter(animator, "Jump"));

        // the pick-up volume sits in the triggers child, on the visitor's own body
        var triggers = npc.triggers!;
        Assert.NotSame(visitor, triggers);
        Assert.Same(npc, triggers.GetComponentInParent<NPC>());
        var volume = triggers.GetComponent<SphereCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.Same(visitor.GetComponent<Rigidbody>(), volume.AttachedBody);
        // The visitor may carry trigger volumes only; a solid collider anywhere below it would
        // fail here.
        Assert.Empty(visitor.GetComponentsInChildren<Collider>().FindAll(c => !c.IsTrigger));

        var smoke = npc.smokeVFX!.GetComponent<ParticleEffect>()!;
        Assert.Equal(EffectKind.Smoke, smoke.Kind);
        Assert.True(smoke.PlayOnEnable);
        Assert.False(smoke.Looping);
        Assert.Equal(EffectEndAction.Destroy, smoke.EndAction);

        var selector = visitor.GetComponent<NPCVisitorModelSelector>()!;
        Assert.Equal(VisitorTemplate.LookCount, selector.materials.Length);
        // As many distinct colours as materials means that no two looks share a colour.
        Assert.Equal(selector.materials.Length, selector.materials.Select(m => m.Color).Distinct().Count());
        Assert.Contains(selector.skinnedMeshRenderer!.SharedMaterial, selector.materials);
    }

    /// <summary>
    /// Compares hashes, as the animator identifies its parameters by them. A missing parameter
    /// gives null, which fails the caller's comparison with an expected type.
    /// </summary>
    private static AnimatorParameterType? Parameter(Animator animator, string name)
    {
        var hash = Animator.StringToHash(name);
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Hash == hash)
            {
                return parameter.Type;
            }
        }
        return null;
    }

    [Fact]
    public void TheLooksFollowTheSeed()
    {
        var first = SpawnLooks(16);
        Restart();
        var again = SpawnLooks(16);

        Assert.Equal(first, again);
        // Equal lists alone would also pass if each visitor got the same look, so some variety is
        // required too.
        Assert.True(first.Distinct().Count() >= 3, string.Join(", ", first));
    }

    [Fact]
    public void AReusedVisitorDrawsItsLookAnewOnEveryActivation()
    {
        var pooler = LoadPool(1);
        // Peek leaves the visitor in the queue, so the loop switches one and the same object on
        // and off without spawning.
        var visitor = pooler.PoolDictionary[NPC.POOL_TAG].Peek();
        var looks = new HashSet<Material?>();
        for (var i = 0; i < 20; i++)
        {
            visitor.SetActive(true);
            looks.Add(Look(visitor));
            visitor.SetActive(false);
        }
        Assert.True(looks.Count >= 3, $"{looks.Count} looks in 20 activations");
    }
}
