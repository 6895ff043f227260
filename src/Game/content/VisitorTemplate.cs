using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content;

/// <summary>
/// The park visitor (pool "NPC"): a root with a kinematic body (the code places it directly), a navigation agent that
/// starts disabled (a visitor only walks once dropped into a queue), the visitor components and the art kit's figure
/// with its animator ("Speed", "isCarried", "Jump"). The figure's "Triggers" child holds the pick-up volume. Each
/// activation dresses the visitor in one of <see cref="LookCount"/> shirts; boarding leaves a puff of smoke that removes
/// itself.
/// </summary>
public static class VisitorTemplate
{
    /// <summary>The template's name.</summary>
    public const string Name = "Visitor";

    /// <summary>The radius of the pick-up sphere; with the player's body radius of 0.5 a touch is 1.2 between centres.</summary>
    public const float TriggerRadius = 0.7f;

    /// <summary>How fast a visitor walks to its queue place.</summary>
    public const float WalkSpeed = 3.5f;

    /// <summary>How far visitors keep apart while walking.</summary>
    public const float AgentRadius = 0.35f;

    /// <summary>The number of looks (shirt colours).</summary>
    public static int LookCount => Art.Palette.Shirts.Length;

    private static GameObject? _shared;
    private static GameObject? _smoke;

    /// <summary>The visitor template of the current world, made on first use (scene reloads share it).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Shared()
    {
        if (_shared is not { IsDestroyed: false } cached || cached.World != World.Current)
        {
            _shared = Create();
        }
        return _shared;
    }

    /// <summary>The smoke template of the current world, made on first use.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject SharedSmoke()
    {
        if (_smoke is not { IsDestroyed: false } cached || cached.World != World.Current)
        {
            _smoke = CreateSmoke();
        }
        return _smoke;
    }

    /// <summary>
    /// The layer of the visitors' pick-up volumes. Visitors crowd at the gates, and their volumes never need
    /// to hear each other, so the park scene keeps this layer from pairing with itself.
    /// </summary>
    public const int TriggerLayer = 9;

    /// <summary>Builds a visitor template in the current world.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Create()
    {
        var root = Templates.CreateTemplate(Name);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;
        agent.Radius = AgentRadius;
        agent.Enabled = false;
        var npc = root.AddComponent<NPC>();
        root.AddComponent<NPCCollecting>();

        var model = BuildModel(root.Transform);
        var triggers = model.Transform.Find(ArtNames.Triggers)?.GameObject ?? new GameObject(ArtNames.Triggers, model.Transform);
        triggers.Layer = TriggerLayer;
        var sphere = triggers.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TriggerRadius;
        npc.triggers = triggers;
        npc.smokeVFX = SharedSmoke();

        var selector = root.AddComponent<NPCVisitorModelSelector>();
        selector.skinnedMeshRenderer = model.Transform.FindDeep("Torso")?.GameObject.GetComponent<MeshRenderer>();
        if (selector.skinnedMeshRenderer is { } torso)
        {
            // the shirt's colour comes from the drawn material alone
            torso.Color = Color.White;
        }
        selector.materials = Looks();
        return root;
    }

    /// <summary>
    /// The smoke puff left where a visitor boards: it plays once and removes itself (the visitors show it through the
    /// world's <see cref="EffectPool"/>, whose copies switch off instead and are used again).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject CreateSmoke()
    {
        var root = Templates.CreateTemplate("SmokeVFX");
        var effect = root.AddComponent<ParticleEffect>();
        effect.UsePreset(EffectKind.Smoke);
        effect.Looping = false;
        effect.PlayOnEnable = true;
        effect.EndAction = EffectEndAction.Destroy;
        return root;
    }

    // the figure; a look of its own can replace this method
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static GameObject BuildModel(Transform parent)
    {
        var figure = ArtKit.Visitor(parent, 0);
        // short sleeves: the arms stay skin-coloured whatever shirt is drawn
        var skin = Art.Palette.Skins[0];
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.Name == "Sleeve")
            {
                renderer.Color = skin;
            }
        }
        return figure;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Material[] Looks()
    {
        var shirts = Art.Palette.Shirts;
        var looks = new Material[shirts.Length];
        for (var i = 0; i < shirts.Length; i++)
        {
            looks[i] = new Material("VisitorShirt" + i, shirts[i]);
        }
        return looks;
    }
}
