using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using _IdleTemplate.Scripts.Utilities.TweenSerializable;
using _Main.Scripts.GamePlay;
using AnimationTemplate;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The player character as a template: a holder with the main camera, the gameplay camera rig and the character.
/// The character root carries the body (a non-kinematic rigid body without gravity, y frozen, and a capsule), the
/// player components and, below it, one model per park, the carried stack and the speed trail. The rig follows the
/// character from high behind, looking down at <see cref="CameraPitch"/> degrees, so the character stands in the lower
/// middle of a portrait screen. The camera objects are siblings of the character, so its turning never turns them.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The name of the holder.</summary>
    public const string RootName = "PlayerRig";

    /// <summary>The name of the character root.</summary>
    public const string CharacterName = "Player";

    /// <summary>One model per park.</summary>
    public const int ParkCount = 3;

    /// <summary>One trail per player-speed level (0 to 2).</summary>
    public const int TrailCount = 3;

    /// <summary>The gameplay rig's priority: above the pads' close-ups (10 and 12 while raised) and below the tour's 20.</summary>
    public const int GameplayCameraPriority = 11;

    /// <summary>How far the gameplay camera looks down, in degrees below the horizon.</summary>
    public const float CameraPitch = 55f;

    /// <summary>The gameplay camera's field of view in degrees.</summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>Where a new player starts.</summary>
    public static readonly Vector3 NewPlayerPosition = new(-17.28f, 0f, 3.64f);

    /// <summary>The gameplay camera's offset from the character (world units).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 17f, -8.5f);

    /// <summary>The capsule of the body: its radius, height and centre.</summary>
    public const float BodyRadius = 0.5f;

    /// <summary>The capsule's overall height; it starts 0.1 above the ground so it never rests on the floor collider.</summary>
    public const float BodyHeight = 1.8f;

    /// <summary>Seconds a bill takes to jump from where it was picked into the backpack.</summary>
    public const float BillJumpDuration = 0.35f;

    /// <summary>The name of the "full" indicator over the stack.</summary>
    public const string CapacityName = "CapacityUI";

    /// <summary>Where a picked bill lands: the backpack (local to the character).</summary>
    public static readonly Vector3 BillTarget = new(0f, 1.1f, -0.4f);

    /// <summary>The hidden "full" indicator's local position; shown, it rises to the stack's height (5 at 10 visitors).</summary>
    public static readonly Vector3 CapacityStart = new(0f, 2.5f, -0.55f);

    /// <summary>The animator parameters of a player model: one per <see cref="AnimationType"/>, then "Spin".</summary>
    public static readonly (string Name, AnimatorParameterType Type)[] ModelParameters =
    [
        (nameof(AnimationType.Idle), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Boring), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Speed), AnimatorParameterType.Float),
        (nameof(AnimationType.GoofyRun), AnimatorParameterType.Trigger),
        (nameof(AnimationType.BoardJump), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Jump), AnimatorParameterType.Trigger),
        (nameof(AnimationType.Wave), AnimatorParameterType.Bool),
        (nameof(AnimationType.isNPC), AnimatorParameterType.Bool),
        ("Spin", AnimatorParameterType.Trigger),
    ];

    private static readonly Color Skin = new(1f, 0.82f, 0.69f);

    private static readonly Color[] ParkShirts = [new(0.2f, 0.55f, 0.95f), new(0.95f, 0.35f, 0.3f), new(0.55f, 0.35f, 0.85f)];

    private static readonly Color[] ParkHats = [new(1f, 0.8f, 0.15f), new(0.2f, 0.75f, 0.4f), new(1f, 0.6f, 0.1f)];

    private static readonly Color[] TrailColors = [new(1f, 1f, 1f, 0.55f), new(0.45f, 0.9f, 1f, 0.6f), new(1f, 0.8f, 0.25f, 0.65f)];

    /// <summary>The camera's rotation: pitched down, facing world +z.</summary>
    public static Quaternion CameraRotation => Rotation.Euler(CameraPitch, 0f, 0f);

    /// <summary>Builds the template in the current world (copy it with <see cref="Templates.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>).</summary>
    public static GameObject Create()
    {
        var root = Templates.CreateTemplate(RootName);

        // the cameras come first, so the main camera is alive when the movement takes it
        var main = new GameObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        main.Transform.LocalPosition = CameraOffset;
        main.Transform.LocalRotation = CameraRotation;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;

        var rig = new GameObject("GameplayCamera", root.Transform);
        rig.Transform.LocalPosition = CameraOffset;
        rig.Transform.LocalRotation = CameraRotation;
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Priority = GameplayCameraPriority;
        virtualCamera.FollowOffset = CameraOffset;
        virtualCamera.FieldOfView = CameraFieldOfView;

        var character = BuildCharacter(root.Transform);
        virtualCamera.Follow = character.Transform;
        return root;
    }

    /// <summary>The character root in a copy of the template.</summary>
    public static Player CharacterOf(GameObject copy) =>
        copy.GetComponentInChildren<Player>(true) ?? throw new ArgumentException("Not a copy of the player template.", nameof(copy));

    private static GameObject BuildCharacter(Transform parent)
    {
        var go = new GameObject(CharacterName, parent);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, 0.1f + (BodyHeight * 0.5f), 0f);

        var player = go.AddComponent<Player>();
        var animation = go.AddComponent<PlayerAnimationController>();
        var movement = go.AddComponent<PlayerMovement>();
        go.AddComponent<PlayerLevel>().playerMovement = movement;
        var currency = go.AddComponent<PlayerCurrency>();
        currency.tweenJumpValues = new TweenJumpSettings
        {
            targetPosition = BillTarget,
            jumpPower = 1.2f,
            numberOfJumps = 1,
            duration = BillJumpDuration,
        };
        go.AddComponent<PlayerCollector>().layerMask = LayerMask.FromLayer(BillTemplate.BillLayer);
        go.AddComponent<PlayerServingController>();

        var models = new GameObject("Models", go.Transform);
        var selector = models.AddComponent<PlayerModelSelector>();
        selector.model = new GameObject[ParkCount];
        for (var park = 0; park < ParkCount; park++)
        {
            selector.model[park] = BuildModel(models.Transform, park);
        }

        var stack = new GameObject("NpcJumpTarget", go.Transform);
        stack.Transform.LocalPosition = new Vector3(0f, 1.15f, -0.55f);
        _ = new GameObject("RotationReference", stack.Transform);
        var jumpTarget = stack.AddComponent<NpcJumpTarget>();
        jumpTarget.playerAnimationController = animation;
        BuildCapacityUI(go.Transform, jumpTarget);

        var trail = new GameObject("Trail", go.Transform);
        var particles = trail.AddComponent<PlayerParticleHandler>();
        var holder = new GameObject("ParticleHolder", trail.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.25f);
        particles.particleHolder = holder;
        particles.particles = new GameObject[TrailCount];
        for (var level = 0; level < TrailCount; level++)
        {
            particles.particles[level] = BuildTrail(holder.Transform, level);
        }

        player.playerMovement = movement;
        player.playerCurrency = currency;
        player.playerModelSelector = selector;
        player.playerParticleHandler = particles;
        return go;
    }

    /// <summary>
    /// A park's costume: a simple figure of primitives facing +z, with an animator that declares the player's
    /// parameters and a serving-pose layer.
    /// </summary>
    private static GameObject BuildModel(Transform parent, int park)
    {
        var go = new GameObject("Model_Park" + (park + 1), parent);
        var animator = go.AddComponent<Animator>();
        for (var i = 0; i < ModelParameters.Length; i++)
        {
            animator.AddParameter(ModelParameters[i].Name, ModelParameters[i].Type);
        }
        animator.AddLayer("Serving", 0f);
        animator.AddState("Idle");

        Part(go.Transform, "Body", Primitive.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.5f, 0.65f), ParkShirts[park]);
        Part(go.Transform, "Head", Primitive.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.6f), Skin);
        Part(go.Transform, "Nose", Primitive.Sphere, new Vector3(0f, 1.55f, 0.3f), new Vector3(0.14f), Skin);
        Part(go.Transform, "Backpack", Primitive.Box, new Vector3(0f, 0.9f, -0.35f), new Vector3(0.5f, 0.5f, 0.2f), ParkHats[park]);
        switch (park)
        {
            case 0:
                Part(go.Transform, "Cap", Primitive.Cylinder, new Vector3(0f, 1.82f, 0f), new Vector3(0.62f, 0.14f, 0.62f), ParkHats[park]);
                Part(go.Transform, "Visor", Primitive.Box, new Vector3(0f, 1.78f, 0.3f), new Vector3(0.4f, 0.04f, 0.25f), ParkHats[park]);
                break;
            case 1:
                Part(go.Transform, "Hat", Primitive.Cone, new Vector3(0f, 2.0f, 0f), new Vector3(0.55f, 0.5f, 0.55f), ParkHats[park]);
                break;
            default:
                Part(go.Transform, "Crown", Primitive.Cylinder, new Vector3(0f, 1.88f, 0f), new Vector3(0.5f, 0.22f, 0.5f), ParkHats[park]);
                Part(go.Transform, "Jewel", Primitive.Sphere, new Vector3(0f, 1.9f, 0.25f), new Vector3(0.12f), new Color(0.9f, 0.15f, 0.3f));
                break;
        }
        return go;
    }

    private static void Part(Transform parent, string name, Primitive shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Color = color;
        renderer.CastShadow = name == "Body";
    }

    /// <summary>
    /// The "full" indicator: a gold pill with "FULL" on a world-space canvas (1 canvas unit = 1 cm), hidden (scale 0)
    /// until the stack is full. The indicator object scales and turns; the canvas below it keeps its own small scale.
    /// </summary>
    private static void BuildCapacityUI(Transform character, NpcJumpTarget stack)
    {
        var holder = new GameObject(CapacityName, character);
        holder.Transform.LocalPosition = CapacityStart;
        holder.Transform.LocalScale = Vector3.Zero;
        var indicator = holder.AddComponent<PlayerCapacityUI>();
        indicator.npcJumpTarget = stack;

        var canvasObject = new GameObject("Canvas", holder.Transform);
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(150f, 56f);
        UiBuild.Image(UiBuild.Stretch("Outline", canvasObject.Transform, -4f), new Color(0.45f, 0.25f, 0.05f), BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Face", canvasObject.Transform), Palette.Money, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Stretch("Text", canvasObject.Transform, 4f), "FULL", 40f, new Color(0.3f, 0.15f, 0.02f));
    }

    private static GameObject BuildTrail(Transform holder, int level)
    {
        var go = new GameObject("Trail_Level" + (level + 1), holder);
        var effect = go.AddComponent<ParticleEffect>();
        effect.UsePreset(EffectKind.Trail);
        effect.Colors = [TrailColors[level]];
        effect.MaxSize = effect.MinSize = 0.45f + (0.1f * level);
        effect.PlayOnEnable = true;
        effect.Seed = level + 1;
        return go;
    }
}
