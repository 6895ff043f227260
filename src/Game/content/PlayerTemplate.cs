using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Where a new player starts: between park 1's entrance (up the screen on <see cref="ParkLayout.EntranceLine"/>) and
    /// the first ride's pad to the right, so the start view shows both, the thing to buy first among them.
    /// </summary>
    public static readonly Vector3 NewPlayerPosition = PlayerLevel.FtueStartPosition;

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

    private static readonly Color[] TrailColors = [new(1f, 1f, 1f, 0.55f), new(0.45f, 0.9f, 1f, 0.6f), new(1f, 0.8f, 0.25f, 0.65f)];

    /// <summary>The camera's rotation: pitched down, facing world +z.</summary>
    public static Quaternion CameraRotation => Rotation.Euler(CameraPitch, 0f, 0f);

    /// <summary>Builds the template in the current world (copy it with <see cref="Templates.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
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
        // a shake on the gameplay view (the debug build's "Shake" button plays one)
        rig.AddComponent<Zentri.Trevak.Utilities.CameraShake>();

        var character = BuildCharacter(root.Transform);
        virtualCamera.Follow = character.Transform;
        return root;
    }

    /// <summary>The character root in a copy of the template.</summary>
    public static Player CharacterOf(GameObject copy) =>
        copy.GetComponentInChildren<Player>(true) ?? throw new ArgumentException("Not a copy of the player template.", nameof(copy));

    [MethodImpl(MethodImplOptions.NoOptimization)]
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
    private static GameObject BuildModel(Transform parent, int park) => Art.ArtKit.Player(parent, park);


    /// <summary>
    /// The "full" indicator: a gold pill with "FULL" on a world-space canvas (1 canvas unit = 1 cm), hidden (scale 0)
    /// until the stack is full. The indicator object scales and turns; the canvas below it keeps its own small scale.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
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

    [MethodImpl(MethodImplOptions.NoOptimization)]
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
