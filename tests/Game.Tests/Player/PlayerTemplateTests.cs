/*
 * Pins what the player template must provide for the rest of the game: the components on the
 * character root, the animators of the park models, the trail objects, the camera framing and the
 * identity that trigger volumes see. Each test loads the template through PlayerTestScene and
 * inspects the result. The first two tests only look at the wiring, while the last two also hold
 * keys and run physics steps. ContactRecorder serves the trigger test by listing the bodies that
 * enter its collider.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay.Player;
using _Main.Scripts.GamePlay;
using AnimationTemplate;
using Engine;
using Game.Content;
using Game.Tests.Support;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Game.Tests.Player;

public sealed class PlayerTemplateTests : GameTest
{
    private sealed class ContactRecorder : Component
    {
        public readonly List<int> BodyIds = [];

        /// <summary>
        /// Stores the id of the body's transform, not the collider's, and 0 for a collider without
        /// a body, so a bodiless contact still shows up in the list.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other) => BodyIds.Add(other.AttachedBody?.Transform.InstanceId ?? 0);
    }

    [Fact]
    public void TheCharacterRootCarriesTheBodyAndThePlayerComponents()
    {
        var scene = PlayerTestScene.Load(Host, PlayerTemplate.NewPlayerPosition);
        var character = scene.Player.GameObject;

        var body = character.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.True(body.Constraints.HasFlag(RigidbodyConstraints.FreezePositionY));
        Assert.True(body.Constraints.HasFlag(RigidbodyConstraints.FreezeRotation));
        var capsule = character.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.IsTrigger);
        Assert.Same(body, capsule.AttachedBody);
        Assert.True(capsule.Bounds.Min.Y > 0f, "the capsule must clear the ground");

        Assert.Same(scene.Player, PlayerRoot.Instance);
        // The player's InstanceID must be that of the root's transform, because the trigger test
        // below compares it with the id taken from the attached body.
        Assert.Equal(character.Transform.InstanceId, scene.Player.InstanceID);
        Assert.Same(character, scene.Movement.GameObject);
        // The movement must hold the same body and animation controller that sit on the root. A
        // second copy elsewhere in the template would pass a null check but not this one.
        Assert.Same(body, scene.Movement.Rb);
        Assert.Same(character.GetComponent<PlayerAnimationController>(), scene.Movement.PlayerAnimationController);
        Assert.NotNull(character.GetComponent<PlayerLevel>());
        Assert.Same(character.GetComponent<PlayerCurrency>(), scene.Player.Currency);

        var stack = scene.Player.npcJumpTarget!;
        Assert.True(stack.Transform.IsChildOf(character.Transform));
        Assert.True(stack.Transform.ChildCount >= 1);
        Assert.Same(scene.Movement.PlayerAnimationController, stack.playerAnimationController);
    }

    [Fact]
    public void EachParkModelHasAnAnimatorWithThePlayersParameters()
    {
        var scene = PlayerTestScene.Load(Host, PlayerTemplate.NewPlayerPosition);
        var models = scene.Selector.model;

        Assert.Equal(PlayerTemplate.ParkCount, models.Length);
        foreach (var model in models)
        {
            var animator = model.GetComponent<Animator>()!;
            // One parameter for each AnimationType value, plus one for PlayerModelSelector.spin,
            // which is checked on its own below.
            Assert.Equal(Enum.GetValues<AnimationType>().Length + 1, animator.ParameterCount);
            foreach (var name in Enum.GetNames<AnimationType>())
            {
                Assert.True(animator.HasParameter(name), name);
            }
            Assert.True(animator.HasParameter(PlayerModelSelector.spin));
            Assert.Equal(2, animator.LayerCount);
            Assert.NotNull(model.GetComponentInChildren<MeshRenderer>(true));
        }

        var trails = scene.Trail.particles;
        Assert.Equal(PlayerTemplate.TrailCount, trails.Length);
        foreach (var trail in trails)
        {
            Assert.Equal(EffectKind.Trail, trail.GetComponent<ParticleEffect>()!.Kind);
            Assert.True(trail.Transform.IsChildOf(scene.Trail.particleHolder!.Transform));
        }
    }

    [Fact]
    public void TheGameplayCameraLooksDownOnThePlayerInTheLowerMiddleOfAPortraitScreen()
    {
        // The screen is set to portrait before the load, because the viewport ranges below are
        // meant for this shape.
        Host.World.ScreenWidth = 540;
        Host.World.ScreenHeight = 960;
        var scene = PlayerTestScene.Load(Host, PlayerTemplate.NewPlayerPosition);
        Host.Step();

        var rig = scene.CameraRig;
        Assert.Equal(11, rig.Priority);
        Assert.Same(scene.Player.Transform, rig.Follow);
        // The rig keeps up through Follow and not by being a child, since a child would turn
        // together with the character.
        Assert.False(rig.Transform.IsChildOf(scene.Player.Transform));
        var camera = Camera.Main!;
        Assert.Equal(Camera.MainCameraTag, camera.GameObject.Tag);
        Assert.True(rig.IsDriving);

        // The Y part of a unit forward vector is the sine of its slope, negated so that looking
        // down is positive. A Forward.Y of -0.82 gives about 55 degrees, inside the range.
        var pitch = MathF.Asin(-camera.Forward.Y) * MathUtil.Rad2Deg;
        Assert.InRange(pitch, 50f, 60f);
        Assert.Equal(0f, camera.Forward.X, 4);
        var onScreen = camera.WorldToViewportPoint(scene.Position);
        Assert.Equal(0.5f, onScreen.X, 3);
        // Viewport coordinates run from 0 to 1, so 0.3 to 0.45 lies a little below the middle of
        // the picture.
        Assert.InRange(onScreen.Y, 0.3f, 0.45f);

        // turning and running never turn or shake the picture
        scene.Hold(Key.Right, Key.Up);
        scene.Seconds(2f);
        Host.Step();
        Assert.Equal(onScreen.X, camera.WorldToViewportPoint(scene.Position).X, 3);
        Assert.Equal(onScreen.Y, camera.WorldToViewportPoint(scene.Position).Y, 3);
        Assert.Equal(pitch, MathF.Asin(-camera.Forward.Y) * MathUtil.Rad2Deg, 2);
    }

    [Fact]
    public void TriggerVolumesRecogniseThePlayerByItsBodysTransform()
    {
        ContactRecorder? recorder = null;
        var scene = PlayerTestScene.Load(Host, Vector3.Zero, extra: _ =>
        {
            // The pad is 2 deep around z = 3, so it spans z 2 to 4, straight ahead of a player who
            // starts at z = 0 and runs with Up held.
            var pad = PlayerTestScene.Wall("Pad", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 2f), trigger: true);
            recorder = pad.GameObject.AddComponent<ContactRecorder>();
        });
        scene.Hold(Key.Up);
        scene.Seconds(2f);

        // Comparing the whole list also fails on a second entry or on a 0 from a collider without
        // a body.
        Assert.Equal([scene.Player.InstanceID], recorder!.BodyIds);
    }
}
