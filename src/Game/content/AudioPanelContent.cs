using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Sound;

namespace Game.Content;

/// <summary>
/// Builds the sound pieces of the HUD: the speaker button under the leaderboard's, the sound panel it opens (master,
/// music and effects volumes and a mute switch) and the <see cref="SoundDirector"/> that plays the park's sounds.
/// </summary>
public static class AudioPanelContent
{
    /// <summary>The name of the HUD's speaker button.</summary>
    public const string HudButtonName = "SoundButton";

    /// <summary>The name of the panel's root.</summary>
    public const string PanelName = "SoundPanel";

    /// <summary>The panel's title.</summary>
    public const string Title = "SOUND";

    private static readonly Color Ribbon = Color.FromHex("#3DB7E8");
    private static readonly Color RibbonOutline = Color.FromHex("#1E6F99");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly string[] RowNames = ["MASTER", "MUSIC", "EFFECTS"];

    /// <summary>Builds the button, the panel and the director under the HUD's root; returns the panel.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static AudioPanel Build(Transform hudRoot)
    {
        hudRoot.GameObject.AddComponent<SoundDirector>();
        var shell = ScreenPanelContent.Build(PanelName, new Vector2(860f, 820f), Title, Ribbon, RibbonOutline, hudRoot);
        var body = shell.Body!;
        // the panel's root is inactive until opened, and Start must open it, so its component lives on the HUD
        var opener = hudRoot.GameObject.AddComponent<AudioPanel>();
        opener.panel = shell;
        for (var i = 0; i < RowNames.Length; i++)
        {
            var row = (AudioPanel.Row)i;
            var y = 230f - (i * 170f);
            UiBuild.Label(UiBuild.Element("Name" + i, body, Centre, new Vector2(-220f, y), new Vector2(300f, 100f)), RowNames[i], 56f, HudPalette.Ink, UIAlignment.Left);
            var down = ScreenPanelContent.AddButton(shell, UiBuild.Element("Down" + i, body, Centre, new Vector2(60f, y), new Vector2(110f, 110f)), "-", HudPalette.ButtonFace, HudPalette.ButtonOutline, HudPalette.Ink);
            var value = UiBuild.Label(UiBuild.Element("Value" + i, body, Centre, new Vector2(200f, y), new Vector2(150f, 100f)), "100%", 52f, HudPalette.Ink);
            var up = ScreenPanelContent.AddButton(shell, UiBuild.Element("Up" + i, body, Centre, new Vector2(340f, y), new Vector2(110f, 110f)), "+", HudPalette.ButtonFace, HudPalette.ButtonOutline, HudPalette.Ink);
            down.OnClick.AddListener(() => opener.Change(row, -1));
            up.OnClick.AddListener(() => opener.Change(row, 1));
            opener.values[i] = value;
        }
        var mute = ScreenPanelContent.AddButton(shell, UiBuild.Element("Mute", body, Centre, new Vector2(-190f, -270f), new Vector2(340f, 130f)), "MUTE", HudPalette.Locked, HudPalette.Ink, Color.White);
        mute.OnClick.AddListener(opener.ToggleMute);
        opener.muteLabel = mute.GameObject.GetComponentInChildren<TextLabel>(true);
        var done = ScreenPanelContent.AddButton(shell, UiBuild.Element("Done", body, Centre, new Vector2(190f, -270f), new Vector2(340f, 130f)), "DONE", HudPalette.Success, HudPalette.SuccessOutline, Color.White);
        done.OnClick.AddListener(opener.Close);
        BuildHudButton(hudRoot, opener);
        return opener;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildHudButton(Transform hudRoot, AudioPanel panel)
    {
        // in the top bar between the money counter and the level badge: the left column (SHOP, RANK) would reach the
        // collect-all button in a short window
        var rt = UiBuild.Element(HudButtonName, hudRoot, new Vector2(0.5f, 1f), new Vector2(40f, -HudContent.EdgeMargin - 10f), new Vector2(150f, 150f), new Vector2(0.5f, 1f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -8f), RibbonOutline, BuiltinSprites.RoundedRect);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Ribbon, BuiltinSprites.RoundedRect, raycastTarget: true);
        // a speaker: its box, its cone and two waves
        UiBuild.Image(UiBuild.Element("Box", rt.Transform, Centre, new Vector2(-38f, 12f), new Vector2(30f, 40f)), Color.White, BuiltinSprites.Square);
        UiBuild.Image(UiBuild.Element("Cone", rt.Transform, Centre, new Vector2(-14f, 12f), new Vector2(34f, 76f)), Color.White, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Wave1", rt.Transform, Centre, new Vector2(22f, 12f), new Vector2(14f, 40f)), Color.White, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Wave2", rt.Transform, Centre, new Vector2(46f, 12f), new Vector2(14f, 66f)), Color.White, BuiltinSprites.RoundedRect);
        UiBuild.Label(UiBuild.Element("Label", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(160f, 50f)), "SOUND", 40f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        button.OnClick.AddListener(panel.Open);
    }
}
