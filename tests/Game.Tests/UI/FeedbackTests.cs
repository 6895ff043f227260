/*
 * Runs in-game feedback against a hosted world: camera shake, billboard labels, pointer trigger
 * shortcuts, button pops, a spinner's hold on its button and tap ripples. Small tests build their
 * objects inside Load, while the park tests register the real game scene and load it by name. Time
 * moves only when a test steps Host, so the assertions read state at chosen moments. The shake
 * tests share _camera and _shake, which stay null until LoadShake has run.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.UI;
using Zentri.Trevak.Utilities;

namespace Game.Tests.UI;

public sealed class FeedbackTests : GameTest
{
    private VirtualCamera _camera = null!;
    private CameraShake _shake = null!;

    /// <summary>
    /// Sets the gain to 3 before CameraShake is added, so the zero read by the first test has to
    /// come from the shake silencing the camera and not from a default. The step afterwards gives
    /// the new components their first frame.
    /// </summary>
    private void LoadShake()
    {
        Load(_ =>
        {
            var rig = new GameObject("Rig");
            _camera = rig.AddComponent<VirtualCamera>();
            _camera.Noise.AmplitudeGain = 3f;
            _shake = rig.AddComponent<CameraShake>();
        });
        Host.Step();
    }

    [Fact]
    public void A_shake_starts_silent_and_a_hard_one_holds_full_strength_until_it_ends()
    {
        LoadShake();
        Assert.Equal(0f, _camera.Noise.AmplitudeGain);
        var completed = 0;
        _shake.OnComplete += () => completed++;
        // Amplitude 2, frequency 4, for 1 second. Without smoothing the gain is still the full 2
        // at 0.9 s, and 0 at 1.1 s.
        _shake.Shake(2f, 4f, 1f, isSmooth: false);
        Assert.Equal(4f, _camera.Noise.FrequencyGain);
        Host.StepSeconds(0.9f);
        Assert.Equal(2f, _camera.Noise.AmplitudeGain);
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, _camera.Noise.AmplitudeGain);
        // The end of a shake also puts the frequency back to 1, and completion is reported once,
        // not on each later frame.
        Assert.Equal(1f, _camera.Noise.FrequencyGain);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_smooth_shake_fades_linearly_and_a_new_shake_restarts_the_timer()
    {
        LoadShake();
        _shake.Shake(2f, 1f, isSmooth: true);
        Host.StepSeconds(0.5f);
        // The linear fade gives 2 × (1 − 0.5) = 1 at half time; the range leaves room for
        // whole-frame steps.
        Assert.InRange(_camera.Noise.AmplitudeGain, 0.9f, 1.1f);
        _shake.Shake(2f, 1f, isSmooth: true);
        // Counted from the second shake, 0.75 s leaves 2 × 0.25 = 0.5. Had the first timer run on,
        // 1.25 s would have passed and the gain would already be 0.
        Host.StepSeconds(0.75f);
        Assert.InRange(_camera.Noise.AmplitudeGain, 0.4f, 0.6f);
        Host.StepSeconds(0.35f);
        Assert.Equal(0f, _camera.Noise.AmplitudeGain);
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks_and_without_a_camera_says_so()
    {
        Load(_ => new GameObject("Label").AddComponent<BillboardUI>());
        Assert.True(Log.Contains("Main Camera is empty!"));

        Transform label = null!;
        Load(_ =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            // The camera is tilted and turned, and the label stands off its line of sight. A label
            // turned towards the camera's position would therefore miss the directions compared
            // below; only copying the camera's orientation passes.
            cam.Transform.Position = new Vector3(0f, 8f, -8f);
            cam.Transform.LocalRotation = Rotation.Euler(45f, 20f, 0f);
            cam.AddComponent<Camera>();
            var go = new GameObject("Label");
            go.Transform.Position = new Vector3(5f, 1f, 3f);
            go.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
            go.AddComponent<BillboardUI>();
            label = go.Transform;
        });
        Host.Step(2);
        var camera = Camera.Main!.Transform;
        // A dot product of unit vectors above 0.999 means the two directions differ by less than
        // about 2.6 degrees. Checking up as well as forward rules out a label that is rolled.
        Assert.True(Vector3.Dot(label.Forward, camera.Forward) > 0.999f);
        Assert.True(Vector3.Dot(label.Up, camera.Up) > 0.999f);
        // The setup never assigns WorldCamera, so this expects it to be filled in along the way.
        Assert.Same(Camera.Main, label.GameObject.GetComponent<Canvas>()!.WorldCamera);
    }

    [Fact]
    public void Trigger_shortcuts_create_an_entry_once_and_act_on_the_first_entry_of_a_type()
    {
        PointerEventTrigger trigger = null!;
        Load(_ => trigger = new GameObject("T").AddComponent<PointerEventTrigger>());
        var downs = 0;
        void Down() => downs++;
        // Removing from a trigger that has no entry yet must pass quietly.
        EventTriggerExtensions.RemoveListener(trigger, PointerEventType.PointerDown, Down);
        EventTriggerExtensions.AddListener(trigger, PointerEventType.PointerDown, Down);
        EventTriggerExtensions.AddListener(trigger, PointerEventType.PointerDown, Down);
        // Both adds land in one entry, and the same handler is kept twice, so a single raise
        // counts 2.
        Assert.Single(trigger.Entries);
        trigger.Raise(PointerEventType.PointerDown);
        Assert.Equal(2, downs);

        // a second entry of the same type is out of the shortcuts' reach
        var second = trigger.AddEntry(PointerEventType.PointerDown);
        second.Callback.AddListener(Down);
        EventTriggerExtensions.RemoveAllListeners(trigger, PointerEventType.PointerDown);
        trigger.Raise(PointerEventType.PointerDown);
        // The first entry is now empty and adds nothing; the second still calls Down once, so 2 +
        // 1 = 3.
        Assert.Equal(3, downs);
    }

    [Fact]
    public void Every_button_of_the_park_is_a_better_button_and_pops_when_clicked()
    {
        UseDebugBuild();
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(2);
        // the closed panels too: their buttons become better buttons when a panel first shows
        foreach (var panel in Host.World.FindAll<ScreenPanel>(includeInactive: true))
        {
            // the panel's own canvas may sit under a holder of its own (the leaderboard's does): show the whole chain
            for (var t = panel.Transform; t is not null; t = t.Parent)
            {
                t.GameObject.SetActive(true);
            }
        }
        Host.Step();
        var buttons = Host.World.FindAll<Button>(includeInactive: true);
        // Guards the next check, which would pass on an empty list if the scene had loaded no
        // buttons.
        Assert.True(buttons.Count > 10);
        // Lists offenders as root/name, so a failure shows which button lacks the component.
        Assert.Empty(buttons.FindAll(b => b.GetComponent<BetterButton>() is null).ConvertAll(b => b.Transform.Root.GameObject.Name + "/" + b.Name));

        var add = buttons.Find(b => b.Name == "AddMoneyButton")!;
        add.Click();
        Host.StepSeconds(0.1f);
        // The pop is caught mid-way at 0.1 s; by 0.5 s the scale must be back to exactly one, or
        // repeated clicks could leave the button enlarged.
        Assert.True(add.Transform.LocalScale.X > 1.01f);
        Host.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, add.Transform.LocalScale);
    }

    [Fact]
    public void A_spinner_guards_its_button_through_the_better_button_so_a_forced_disabled_state_holds()
    {
        Button button = null!;
        SpinnerBtn spinner = null!;
        Load(_ =>
        {
            var rt = RectTransform.CreateElement("Rewarded", null);
            button = rt.GameObject.AddComponent<Button>();
            // The disabled state is forced before the spinner gets its target. A spinner that
            // switched the button back on directly during the next second would fail the
            // assertion.
            rt.GameObject.AddComponent<BetterButton>().SetImmediatlyNonInterectable(true);
            spinner = new GameObject("Spinner").AddComponent<SpinnerBtn>();
            spinner.targetBtn = button;
        });
        Host.StepSeconds(1f);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void In_the_park_taps_ripple_only_while_no_level_plays()
    {
        Host.World.ScreenWidth = 540;
        Host.World.ScreenHeight = 960;
        GameSceneContent.Register();
        Host.Load(GameSceneContent.SceneName);
        Host.Step(2);
        var ripples = Host.World.FindFirst<Zentri.Trevak.UI.TapFeedback.TapFeedbackController>()!.particleList;
        // The ripple objects stay in the list when finished, so the active ones are counted rather
        // than the list's length.
        int Playing() => ripples.FindAll(r => r.GameObject.ActiveSelf).Count;
        // Press and release get a frame each, so the world sees them as separate events.
        void TapAt(float x)
        {
            Host.PointerDown(new Vector2(x, 300f));
            Host.Step();
            Host.PointerUp();
            Host.Step();
        }

        // the tap-to-start came while no level played, so it ripples even though its press starts the level; a tap
        // during play adds none
        TapAt(270f);
        Assert.True(Zentri.Trevak.SceneManagement.LevelManager.IsLevelPlaying);
        Assert.Equal(1, Playing());
        TapAt(200f);
        // Only a few frames have passed, so the first ripple is still showing; a count of 1 means
        // the second tap added none.
        Assert.Equal(1, Playing());
        Host.StepSeconds(1.2f);
        Assert.Equal(0, Playing());

        // a level ended through the success flow plays no more: from then on every tap ripples where it lands
        UIManager.Instance!.SuccessGame();
        Host.Step();
        Assert.False(Zentri.Trevak.SceneManagement.LevelManager.IsLevelPlaying);
        TapAt(150f);
        Assert.Equal(1, Playing());
        Host.StepSeconds(1f);
        Assert.Equal(0, Playing());
    }
}
