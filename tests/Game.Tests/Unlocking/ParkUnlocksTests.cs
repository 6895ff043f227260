/*
 * Checks the unlockable pads, the rides and the cameras as the real park scene builds them.
 * LoadPark sets the camera index, loads the scene and gathers the live parts into a
 * ParkUnlocks.Built, which the tests then inspect. The last test plays a whole purchase and a
 * restart, so it also covers what is saved between two loads.
 */
using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using _IdleTemplate.Scripts.GamePlay.Save;
using _IdleTemplate.Scripts.GamePlay.Unlockable;
using _Main.Scripts.RemoteConfig;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using IdleTemplate;

namespace Game.Tests.Unlocking;

public sealed class ParkUnlocksTests : GameTest
{
    private ParkUnlocks.Built LoadPark(int cameraIndex = 0)
    {
        // The index must be set before the load, because the camera controller picks its rig from
        // it while the scene starts.
        CameraPriorityController.CameraIndex = cameraIndex;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step();
        var saver = Host.World.FindFirst<SaveManager>()!;
        // The expansion is found by its place, first in the saver's list, and the ride as the
        // first UnlockableObject, so reordering the park would change what these tests look at.
        var expansion = saver.unlockableDataList[0]!;
        var ride = Host.World.FindFirst<UnlockableObject>()!;
        return new ParkUnlocks.Built(saver, expansion.baseUnlockableTrigger!, expansion.baseUnlockableObject!, ride.unlockableTrigger!, ride,
            CameraPriorityController.Instance!);
    }

    [Fact]
    public void The_expansion_pad_is_a_plate_with_a_flat_price_canvas_a_radial_fill_and_its_price()
    {
        var park = LoadPark();
        var trigger = park.ExpansionTrigger;

        var canvas = trigger.triggerFiller!.GetComponent<Canvas>()!;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        // A dot product above 0.99 allows a tilt of about 8 degrees from straight down.
        Assert.True(Vector3.Dot(canvas.Transform.Forward, -Vector3.UnitY) > 0.99f, "the canvas lies flat, read from above");
        var fill = trigger.triggerFiller.fillerImage!;
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 0f), (fill.Type, fill.FillMethod, fill.FillAmount));
        // The expected text is built from the trigger's own price, so changing the price does not
        // break the test.
        Assert.Equal(" " + UsefulFunctions.FormatMoney(trigger.triggerSettings.totalAmount), trigger.triggerFiller.fillerText!.Text);
        Assert.NotEmpty(trigger.UnlockableTriggerObject!.GetComponentsInChildren<MeshRenderer>());
        Assert.NotNull(trigger.targetCamera);
        // The pad's close-up must rank below the gameplay camera at rest, or it would take the
        // view as soon as the scene loads.
        Assert.True(trigger.targetCamera.Priority < PlayerTemplate.GameplayCameraPriority);
        Assert.True(trigger.BaseUnlockableTriggerHandler!.Transform.IsChildOf(trigger.UnlockableTriggerObject.Transform));
        Assert.False(park.Expansion.openedObject!.ActiveSelf);
        Assert.True(park.Expansion.closedObject!.ActiveSelf);
    }

    [Fact]
    public void The_ride_pad_has_its_price_canvas_child_and_its_ride_waiting_on_its_plot()
    {
        var park = LoadPark();
        var trigger = park.RideTrigger;

        Assert.Equal((ParkUnlocks.RideId, UnlockableTrigger.CANVAS_NAME), (trigger.id, trigger.UI!.GameObject.Name));
        Assert.Equal(CanvasRenderMode.WorldSpace, trigger.UI!.GameObject.GetComponent<Canvas>()!.RenderMode);
        Assert.Equal(" " + UsefulFunctions.FormatMoney(trigger.startMoney), trigger.moneyText!.Text);
        Assert.False(park.Ride.unlockedObject!.ActiveSelf);
        Assert.True(park.Ride.lockedObject!.ActiveSelf);
        // The ride is still inactive, so the search has to include inactive children to find its
        // meshes.
        Assert.True(park.Ride.unlockedObject.GetComponentsInChildren<MeshRenderer>(true).Count > 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void One_gameplay_rig_per_camera_index_drives_the_view(int index)
    {
        var park = LoadPark(index);
        // An index past the end falls back to the last rig, so 5 picks the same one as Length - 1.
        var expected = Math.Clamp(index, 0, ParkUnlocks.GameplayOffsets.Length - 1);

        Assert.Equal(ParkUnlocks.GameplayOffsets.Length, park.Cameras.cameras.Length);
        Assert.Same(park.Cameras.cameras[expected], park.Cameras.CurrentCamera);
        Assert.Same(park.Cameras.CurrentCamera, Host.World.GetSystem<CameraBrain>().ActiveCamera);
        for (var i = 0; i < park.Cameras.cameras.Length; i++)
        {
            // One active rig is required and the others must be off, so two gameplay cameras can't
            // compete for the view.
            Assert.Equal(i == expected, park.Cameras.cameras[i]!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Standing_on_the_ride_pad_of_the_park_buys_the_ride_and_a_restart_shows_it()
    {
        Store.SetInt("PlayerMoney", 5000);
        var park = LoadPark();
        var player = _IdleTemplate.Scripts.GamePlay.Player.Player.Instance!;
        player.Transform.Position = ParkUnlocks.RidePadPosition;
        var price = park.RideTrigger.startMoney;

        // The result of the wait is not checked here; a timeout shows in the checks below, where
        // the ride would still be hidden.
        Host.StepUntil(() => !park.RideTrigger.isActive, 30f, 0.02f);
        // One more second lets the ride finish appearing before it is checked.
        Host.StepSeconds(1f, 0.02f);
        Assert.True(park.Ride.unlockedObject!.ActiveSelf);
        Assert.Equal(5000 - price, Zentri.Trevak.Economy.GameEconomy.PlayerMoney);

        Restart();
        // The park is gathered again after the restart, because the earlier references belong to
        // the scene before it.
        park = LoadPark();
        Assert.True(park.Ride.unlockedObject!.ActiveSelf);
        // A restored ride must stand at full size straight after the load, with no time given for
        // an appearing animation.
        Assert.Equal(Vector3.One, park.Ride.unlockedObject.Transform.LocalScale);
        Assert.True(park.RideTrigger.IsDestroyed);
    }
}
